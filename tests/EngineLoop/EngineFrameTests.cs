/*
 * Drives the engine by hand, one frame at a time, and checks what a frame does without a scene,
 * while paused, and when a component throws. Probe components write each callback into a shared
 * list, so a single comparison covers which callbacks ran, their order and the delta they read.
 * The last test covers the quit request and the engine's default services.
 */
using ScanLane.Tests.Support;

namespace ScanLane.Tests.EngineLoop;

public class EngineFrameTests
{
    /// <summary>Writes "label.Callback dt" for each frame callback, the delta as the component reads it.</summary>
    private sealed class FrameProbe(string label, List<string> seen) : Component
    {
        protected internal override void Start() => seen.Add($"{label}.Start");
        protected internal override void Update() => seen.Add($"{label}.Update {Time.DeltaTime:0.###}");
        protected internal override void LateUpdate() => seen.Add($"{label}.LateUpdate {Time.DeltaTime:0.###}");
        protected internal override void OnDestroy() => seen.Add($"{label}.OnDestroy");
    }

    /// <summary>
    /// Builds an engine with an empty scene already active. Rethrowing is on, so an exception in a
    /// component reaches the test instead of being swallowed.
    /// </summary>
    private static (Engine Engine, Scene Scene) Loaded()
    {
        var engine = new Engine { RethrowExceptions = true };
        engine.Scenes.Register("s", _ => { });
        engine.Scenes.Load("s");
        return (engine, engine.ActiveScene!);
    }

    [Fact]
    public void NoSceneLoaded_FramesStillKeepTimeAndSteps_RunningOrPaused()
    {
        var engine = new Engine();
        engine.Frame(0.1f);
        // Five steps for 0.1 s means a fixed step of 0.02 s.
        Assert.Equal(5, engine.LastFixedSteps);
        Assert.Equal(0.1, engine.Clock.Time, 6);
        engine.Paused = true;
        engine.Frame(0.1f);
        Assert.Equal(0, engine.LastFixedSteps);
        Assert.Equal(0.1, engine.Clock.Time, 6);
        // Pausing stops Time and the fixed steps, but the frame still has its real delta, which is
        // what a paused menu animates with.
        Assert.Equal(0.1f, engine.Clock.DeltaTime);
        engine.Run(3);
        // Paused frames count too: 2 single frames plus the 3 of Run make 5.
        Assert.Equal(5, engine.Clock.FrameCount);
    }

    [Fact]
    public void Paused_OnlyPauseProofObjectsStartAndUpdate_WithTheFramesDelta_AndDestroysStillHappen()
    {
        var (engine, scene) = Loaded();
        var seen = new List<string>();
        var menu = scene.CreateObject("menu");
        menu.RunsWhilePaused = true;
        engine.Paused = true;
        // Both probes are added after the pause begins, so neither has started yet. The game
        // probe's Start is held back, not lost: it comes in the first unpaused frame, just before
        // its first Update.
        menu.AddComponent(new FrameProbe("menu", seen));
        scene.CreateObject("game").AddComponent(new FrameProbe("game", seen));
        engine.Frame(0.05f);
        Assert.Equal(new[] { "menu.Start", "menu.Update 0.05", "menu.LateUpdate 0.05" }, seen);

        seen.Clear();
        menu.Destroy();
        engine.Frame(0.05f);
        // The destroyed menu gets no further Update in this frame, although it may run while
        // paused.
        Assert.Equal(new[] { "menu.OnDestroy" }, seen);

        seen.Clear();
        engine.Paused = false;
        engine.Frame(0.01f);
        Assert.Equal(new[] { "game.Start", "game.Update 0.01", "game.LateUpdate 0.01" }, seen);
    }

    [Fact]
    public void ThrowingFixedUpdate_UnderTheTestSwitch_LeavesTheClockOutOfTheFrame()
    {
        var (engine, scene) = Loaded();
        scene.CreateObject("bad").AddComponent<ThrowsInFixedUpdate>();
        // A frame of zero length runs no fixed step, so the component does not throw yet. The next
        // frame, 0.02 s long, runs one.
        engine.Frame(0f);
        Assert.Throws<InvalidOperationException>(() => engine.Frame(0.02f));
        Assert.False(engine.Clock.InFixedStep);
        Assert.False(engine.Clock.InFrame);
        Assert.False(engine.InFrame);
        // The frame that threw is counted as well.
        Assert.Equal(2, engine.Clock.FrameCount);
    }

    private sealed class ThrowsInFixedUpdate : Component
    {
        protected internal override void FixedUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Quit_IsOnlyRequested_SoundFallsBackToSilence()
    {
        var engine = new Engine();
        Assert.False(engine.QuitRequested);
        engine.Quit();
        Assert.True(engine.QuitRequested);
        // Assigning null selects the silent player, so code reading Sound needs no null check.
        engine.Sound = null!;
        Assert.Same(NullSoundPlayer.Instance, engine.Sound);
        Assert.NotNull(engine.Settings);
        Assert.NotNull(engine.Analytics);
        Assert.Equal(Ease.OutQuad, engine.DefaultEase);
    }
}
