/*
 * Checks how GameManager registers its static Instance across scene loads, reloads and separate
 * engines, and how its debug switch governs the log. LevelScene prepares an engine whose "Level"
 * scene holds one manager per switch given, and loading that scene creates and registers them.
 * Instance is shared by all engines, so a manager from an earlier one can still be there when the
 * next scene loads.
 */
using Ostrevan;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Core;

public class GameManagerTests : GameSceneTest
{
    private static Engine LevelScene(params bool[] debugSwitches)
    {
        var engine = new Engine { RethrowExceptions = true };
        engine.Scenes.Register("Level", scene =>
        {
            foreach (var debug in debugSwitches) scene.CreateObject("GameManager").AddComponent<GameManager>().isDebugEnable = debug;
        });
        return engine;
    }

    [Fact]
    public void Reload_NewSceneRegistersDespiteStaleReference()
    {
        using var log = new LogCapture();
        var engine = LevelScene(true, true);
        engine.Scenes.Load("Level");
        var managers = engine.ActiveScene!.Objects.Select(o => o.GetComponent<GameManager>()!).ToArray();
        Assert.Same(managers[0], GameManager.Instance);
        Assert.True(managers[1].IsAlive);   // a second one neither replaces nor is removed
        Assert.Equal(GameStat.START, GameManager.Instance!.currentGameState);

        // Moving the state to OVER makes the later START prove that the state belongs to a new
        // manager.
        GameManager.Instance.currentGameState = GameStat.OVER;
        engine.Scenes.ReloadActive();

        Assert.False(managers[0].IsAlive);
        Assert.NotSame(managers[0], GameManager.Instance);
        Assert.True(GameManager.Instance!.IsAlive);
        Assert.Same(engine.ActiveScene, GameManager.Instance.Scene);
        Assert.Equal(GameStat.START, GameManager.Instance.currentGameState);
    }

    [Fact]
    public void ManagerLeftInAnEngineNoLongerRunning_DoesNotBlockTheNextEngines()
    {
        // This engine is dropped without unloading its scene, so its manager stays alive; being
        // alive is therefore not enough to keep the registration.
        LevelScene(true).Scenes.Load("Level");
        var stale = GameManager.Instance!;
        var next = LevelScene(true);
        next.Scenes.Load("Level");

        Assert.True(stale.IsAlive);
        Assert.Same(next.ActiveScene, GameManager.Instance!.Scene);
    }

    /// <summary>
    /// With { true, false } the second manager is not the Instance, yet its switch still turns the
    /// log off.
    /// </summary>
    [Theory]
    [InlineData(new[] { false }, false)]
    [InlineData(new[] { true }, true)]
    [InlineData(new[] { true, false }, false)]
    public void DebugSwitch_OffSilencesWholeLog(bool[] switches, bool logOn)
    {
        using var log = new LogCapture();
        var engine = LevelScene(switches);
        engine.Scenes.Load("Level");
        engine.Frame(0.02f);
        Log.Info("blocks created" + 5);
        Log.Error("Level :  " + 3);
        Assert.Equal(logOn, Log.Enabled);
        Assert.Equal(logOn ? 2 : 0, log.Lines.Count);
    }

    [Fact]
    public void DebugSwitchOn_LeavesAnOffLogOff()
    {
        var engine = LevelScene(true);
        // The switch works one way: off silences the log, while on leaves it as it was found.
        engine.Log.Enabled = false;
        engine.Scenes.Load("Level");
        Assert.False(engine.Log.Enabled);
    }
}
