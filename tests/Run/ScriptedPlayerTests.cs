using Ostrevan;
using ScanLane.Content;

namespace ScanLane.Tests.Run;

/// <summary>Whole runs of the authored level scene played by the scripted player, straight from the start of play.</summary>
public class ScriptedPlayerTests : GameSceneTest
{
    private sealed record RunResult(float Collected, WorldManager World, List<BarCodeObstacles> Barcodes, int Presses);

    private static bool IsListed(RunResult run, BarCodeObstacles code) => run.World.allowedObstacleDetails.Exists(l => l.type == code.type);

    private static RunResult Play(ScriptedPlayStyle style, int storedLevel, int seed, int framesPerSecond = 60, float reaction = 0f, int playerSeed = 0)
    {
        var settings = new StoredSettings();
        settings.SetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, storedLevel);
        var input = new DrivenInput();
        var engine = new Engine(settings, input, seed: seed) { RethrowExceptions = true };
        var registration = GameScenes.Register(engine, new GameOptions { DebugLog = false });
        engine.Scenes.Load(registration.LevelScene);
        var dt = 1f / framesPerSecond;
        engine.Run(2, dt);
        var scene = engine.ActiveScene!;
        var world = WorldManager.instance!;
        var barcodes = new List<BarCodeObstacles>();
        scene.FindComponents(barcodes);
        Assert.NotEmpty(barcodes);
        var lastEdge = barcodes.Max(b => b.sliderEndPos.Position.Z);

        var player = new ScriptedPlayer(input, style) { ReactionSeconds = reaction, Seed = playerSeed };
        var body = scene.FindComponent<PlayerMovement>()!;
        GameManager.Instance!.currentGameState = GameStat.PLAYING;
        for (var frame = 0; frame < 120 * framesPerSecond; frame++)
        {
            if (body.handle.Transform.Position.Z > lastEdge + 1f || body.isGameComplete) break;
            player.BeforeFrame(scene);
            engine.Frame(dt);
        }
        // Let a strip that is still growing finish.
        for (var frame = 0; frame < framesPerSecond; frame++)
        {
            player.BeforeFrame(scene);
            engine.Frame(dt);
        }
        return new RunResult(body.totalPriceCollected, world, barcodes, player.Presses);
    }

    [Theory]
    [InlineData(0, 1, 60)]
    [InlineData(0, 2, 60)]
    [InlineData(2, 3, 60)]
    [InlineData(2, 4, 30)]
    [InlineData(5, 5, 60)]
    [InlineData(5, 6, 144)]
    public void CarefulPlayer_FirstThreeBands_CollectsTheFullTarget(int storedLevel, int seed, int framesPerSecond)
    {
        var run = Play(ScriptedPlayStyle.Careful, storedLevel, seed, framesPerSecond);
        Assert.Equal(run.World.targetTotalPriceToGather, run.Collected);
        Assert.All(run.World.allowedObstacleDetails, line => Assert.Equal(line.scanCount, line.currentScanCount));
        Assert.All(run.Barcodes.Where(b => !IsListed(run, b)), b => Assert.Null(b.meshObject));
        Assert.Equal(run.World.allowedObstacleDetails.Sum(l => l.scanCount), run.Presses);
    }

    [Fact]
    public void SloppyPlayer_LetsAboutOneListedItemInTenGo_NeverAnUnlistedOne_SameSeedSameItems()
    {
        int listed = 0, scanned = 0;
        foreach (var seed in new[] { 1, 2, 3, 4 })
        {
            var run = Play(ScriptedPlayStyle.Sloppy, 35, seed, reaction: 0.3f, playerSeed: seed);
            Assert.All(run.Barcodes.Where(b => !IsListed(run, b)), b => Assert.True(b.ScanningPercentage < 80f, $"{b.type} was scanned"));
            var codes = run.Barcodes.Where(b => IsListed(run, b)).ToList();
            listed += codes.Count;
            scanned += codes.Count(b => b.ScanningPercentage >= 80f);
            var again = Play(ScriptedPlayStyle.Sloppy, 35, seed, reaction: 0.3f, playerSeed: seed);
            Assert.Equal(run.Collected, again.Collected);
        }
        Assert.InRange(listed - scanned, 1, listed / 4);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void CarefulPlayer_PressingAQuarterSecondLate_StillCollectsTheFullTarget(int framesPerSecond)
    {
        var run = Play(ScriptedPlayStyle.Careful, 5, 7, framesPerSecond, reaction: 0.25f);
        Assert.Equal(run.World.targetTotalPriceToGather, run.Collected);
    }

    [Fact]
    public void NeverPressing_CollectsNothing()
    {
        var run = Play(ScriptedPlayStyle.NeverPress, 2, 3);
        Assert.Equal(0f, run.Collected);
        Assert.All(run.Barcodes, b => Assert.Null(b.meshObject));
    }

    [Fact]
    public void HoldingAllTheWay_ScansEveryBarcode_FilthAndDecoysIncluded()
    {
        var run = Play(ScriptedPlayStyle.HoldAlways, 5, 5);
        var unlisted = run.Barcodes.Where(b => !run.World.allowedObstacleDetails.Exists(l => l.type == b.type)).ToList();
        Assert.Contains(unlisted, b => WorldManager.IsFilthCategory(b.type));
        Assert.Contains(unlisted, b => !WorldManager.IsFilthCategory(b.type));
        Assert.All(run.Barcodes, b => Assert.True(b.ScanningPercentage >= 80f, $"{b.type} at z {b.Transform.Position.Z} was not scanned"));
        Assert.Equal(run.World.targetTotalPriceToGather - unlisted.Sum(b => b.Price), run.Collected);
        Assert.Equal(1, run.Presses);
    }
}
