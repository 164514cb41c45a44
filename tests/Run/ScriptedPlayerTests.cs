/*
 * Drives a scripted player through the game and checks what it presses, scans and collects. Play
 * runs a whole level in a fresh engine and returns the outcome, while the later tests put one
 * barcode under the beam through RunFixture to pin down reaction time, skipping and finger
 * handling. In both setups the player's BeforeFrame comes ahead of the engine frame, so its press
 * or release is in place when that frame runs. Seeds fix both the level and the player's draws,
 * which makes the expected numbers repeatable.
 */
using Ostrevan;
using ScanLane.Content;

namespace ScanLane.Tests.Run;

/// <summary>Whole runs of the authored level scene played by the scripted player, straight from the start of play.</summary>
public class ScriptedPlayerTests : GameSceneTest
{
    private sealed record RunResult(float Collected, WorldManager World, List<BarCodeObstacles> Barcodes, int Presses);

    /// <summary>
    /// A barcode counts as listed when its type is on the world's list; the particular object does
    /// not matter, so all barcodes of one type share the answer.
    /// </summary>
    private static bool IsListed(RunResult run, BarCodeObstacles code) => run.World.allowedObstacleDetails.Exists(l => l.type == code.type);

    private static RunResult Play(ScriptedPlayStyle style, int storedLevel, int seed, int framesPerSecond = 60, float reaction = 0f, int playerSeed = 0)
    {
        var settings = new StoredSettings();
        // The level is stored before the engine is built, so it is in the settings by the time the
        // level scene loads.
        settings.SetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, storedLevel);
        var input = new DrivenInput();
        // Without RethrowExceptions a throwing callback would only be logged and the run would
        // carry on.
        var engine = new Engine(settings, input, seed: seed) { RethrowExceptions = true };
        var registration = GameScenes.Register(engine, new GameOptions { DebugLog = false });
        engine.Scenes.Load(registration.LevelScene);
        var dt = 1f / framesPerSecond;
        // The world, the barcodes and the game manager are looked up only after these two frames,
        // and the lookups below fail if they do not exist yet.
        engine.Run(2, dt);
        var scene = engine.ActiveScene!;
        var world = WorldManager.instance!;
        var barcodes = new List<BarCodeObstacles>();
        scene.FindComponents(barcodes);
        Assert.NotEmpty(barcodes);
        // The farthest barcode end marks the end of the road; the run stops once the player's
        // handle is one unit beyond it.
        var lastEdge = barcodes.Max(b => b.sliderEndPos.Position.Z);

        var player = new ScriptedPlayer(input, style) { ReactionSeconds = reaction, Seed = playerSeed };
        var body = scene.FindComponent<PlayerMovement>()!;
        // Setting the state directly starts play without going through any menu.
        GameManager.Instance!.currentGameState = GameStat.PLAYING;
        // The cap is 120 simulated seconds whatever the frame rate, for example 3600 frames at 30
        // per second, so a player that gets stuck cannot hang the test.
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
        // The total alone could hide a missed item offset by another, so each list line must also
        // reach its own count.
        Assert.All(run.World.allowedObstacleDetails, line => Assert.Equal(line.scanCount, line.currentScanCount));
        Assert.All(run.Barcodes.Where(b => !IsListed(run, b)), b => Assert.Null(b.meshObject));
        // One press per listed item: a repeated press on the same barcode, or a press on an
        // unlisted one, would push the count above the sum.
        Assert.Equal(run.World.allowedObstacleDetails.Sum(l => l.scanCount), run.Presses);
    }

    [Fact]
    public void SloppyPlayer_LetsAboutOneListedItemInTenGo_NeverAnUnlistedOne_SameSeedSameItems()
    {
        int listed = 0, scanned = 0;
        foreach (var seed in new[] { 1, 2, 3, 4 })
        {
            var run = Play(ScriptedPlayStyle.Sloppy, 35, seed, reaction: 0.3f, playerSeed: seed);
            // 80 percent is the threshold these tests use for a scanned barcode, so an unlisted
            // one may be touched by the beam but must stay below it.
            Assert.All(run.Barcodes.Where(b => !IsListed(run, b)), b => Assert.True(b.ScanningPercentage < 80f, $"{b.type} was scanned"));
            var codes = run.Barcodes.Where(b => IsListed(run, b)).ToList();
            listed += codes.Count;
            scanned += codes.Count(b => b.ScanningPercentage >= 80f);
            // A second run with identical seeds has to collect the same sum, which shows that the
            // skips come from the seed alone.
            var again = Play(ScriptedPlayStyle.Sloppy, 35, seed, reaction: 0.3f, playerSeed: seed);
            Assert.Equal(run.Collected, again.Collected);
        }
        // Four runs are pooled because a single one may skip nothing. At least one item must be
        // missed and at most a quarter, by integer division: 42 listed items would allow 10.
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
        // Both kinds of unlisted barcode must be on this road, or the checks below would not cover
        // filth and decoys.
        Assert.Contains(unlisted, b => WorldManager.IsFilthCategory(b.type));
        Assert.Contains(unlisted, b => !WorldManager.IsFilthCategory(b.type));
        Assert.All(run.Barcodes, b => Assert.True(b.ScanningPercentage >= 80f, $"{b.type} at z {b.Transform.Position.Z} was not scanned"));
        // Each unlisted scan takes its price off: with a target of 50 and unlisted prices of 3 and
        // 4, 43 is collected.
        Assert.Equal(run.World.targetTotalPriceToGather - unlisted.Sum(b => b.Price), run.Collected);
        // The finger goes down once and stays down for the whole road.
        Assert.Equal(1, run.Presses);
    }

    /// <summary>The scripted player looks before every frame, as the game's autoplay does.</summary>
    private static void PlayFor(RunFixture f, ScriptedPlayer player, float seconds)
    {
        for (var i = 0; i < seconds / RunFixture.Dt; i++)
        {
            player.BeforeFrame(f.Scene);
            f.Frames(1);
        }
    }

    [Theory]
    [InlineData(ScriptedPlayStyle.Careful, 0.25)]
    [InlineData(ScriptedPlayStyle.Sloppy, 0.3)]
    public void ListedBarcodeUnderTheBeam_PressedAfterTheStylesReaction_LetGoOnceItCounts(ScriptedPlayStyle style, double reaction)
    {
        // ReactionSeconds is not set here, so the delay measured is the one the style brings
        // itself.
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 4f);
        // Seed 2's first draw is 0.77: the sloppy player does not let this item go.
        var player = new ScriptedPlayer(f.Input, style) { Seed = 2 };
        f.Play();
        var start = f.Engine.Clock.Time;
        double? pressedAt = null;
        for (var i = 0; i < 120; i++)
        {
            player.BeforeFrame(f.Scene);
            // The clock is read after the player acts and before the frame advances it, so this is
            // the time at which the press was made.
            if (pressedAt is null && player.Presses == 1) pressedAt = f.Engine.Clock.Time;
            f.Frames(1);
        }
        // The player looks once per frame, so a press may come up to one frame late; the small
        // margin below absorbs rounding.
        Assert.InRange(pressedAt!.Value - start, reaction - 1e-5, reaction + RunFixture.Dt);
        Assert.Equal(4f, f.Player.totalPriceCollected);
        Assert.Equal(1, player.Presses);
        Assert.False(f.Input.Held);
    }

    /// <summary>
    /// The same draw of 0.04 makes the sloppy player skip and leaves the careful one pressing, so
    /// the style decides whether the draw counts.
    /// </summary>
    [Theory]
    [InlineData(ScriptedPlayStyle.Careful, 14, 1)]
    [InlineData(ScriptedPlayStyle.Sloppy, 14, 0)]
    [InlineData(ScriptedPlayStyle.Sloppy, 2, 1)]
    public void SkipDraw_BelowATenth_OnlyTheSloppyPlayerLetsTheItemGo(ScriptedPlayStyle style, int seed, int presses)
    {
        // Seed 14 draws 0.04 first, seed 2 draws 0.77.
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 4f);
        var player = new ScriptedPlayer(f.Input, style) { ReactionSeconds = 0f, Seed = seed };
        f.Play();
        PlayFor(f, player, 2f);
        Assert.Equal(presses, player.Presses);
        Assert.Equal(presses * 4f, f.Player.totalPriceCollected);
    }

    [Fact]
    public void SloppyPlayer_OnTheNextRoad_DrawsOnInsteadOfRepeatingTheFirstRoadsSkips()
    {
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 4f);
        // Seed 14 draws 0.04, then 0.93.
        var player = new ScriptedPlayer(f.Input, ScriptedPlayStyle.Sloppy) { ReactionSeconds = 0f, Seed = 14 };
        f.Play();
        PlayFor(f, player, 2f);
        Assert.Equal(0, player.Presses);

        // The same player object goes on to the reloaded scene. Restarting its draws would give
        // 0.04 again and skip this item too; going on gives 0.93 and a press.
        f.Engine.Scenes.Load(0);
        f.Frames(1);
        f.Play();
        PlayFor(f, player, 2f);
        Assert.Equal(1, player.Presses);
        Assert.Equal(4f, f.Player.totalPriceCollected);
    }

    [Fact]
    public void FingerAlreadyDownWhenPlayStarts_IsLiftedFirst_ThenTheStylePresses_AndLetsGoWhenPlayEnds()
    {
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 4f);
        f.Input.Press();
        f.Frames(1);
        var player = new ScriptedPlayer(f.Input, ScriptedPlayStyle.HoldAlways);
        f.Play();
        // This call only lifts the finger, and that press was the test's own, so Presses stays at
        // 0. The style's press has to wait for the next look, one frame later.
        player.BeforeFrame(f.Scene);
        Assert.False(f.Input.Held);
        Assert.Equal(0, player.Presses);
        f.Frames(1);
        player.BeforeFrame(f.Scene);
        Assert.True(f.Input.Held);
        Assert.Equal(1, player.Presses);
        f.Frames(1);
        f.Game.currentGameState = GameStat.OVER;
        player.BeforeFrame(f.Scene);
        Assert.False(f.Input.Held);
    }

    [Fact]
    public void WithoutAScene_TheFingerStaysUp()
    {
        var input = new DrivenInput();
        input.Press();
        var player = new ScriptedPlayer(input, ScriptedPlayStyle.HoldAlways);
        player.BeforeFrame(null);
        // The second call starts with the finger already up and must not press, even though the
        // style is to hold.
        player.BeforeFrame(null);
        Assert.False(input.Held);
        Assert.Equal(0, player.Presses);
    }

    [Theory]
    [InlineData("careful", true, ScriptedPlayStyle.Careful)]
    [InlineData("Sloppy", true, ScriptedPlayStyle.Sloppy)]
    [InlineData("HOLD", true, ScriptedPlayStyle.HoldAlways)]
    [InlineData("never", true, ScriptedPlayStyle.NeverPress)]
    [InlineData("hold always", false, ScriptedPlayStyle.Careful)]
    [InlineData(null, false, ScriptedPlayStyle.Careful)]
    public void PlayStyleNames_ReadWhateverTheCase_AnUnknownOneFallsBackToCareful(string? name, bool known, ScriptedPlayStyle expected)
    {
        Assert.Equal(known, PlayStyles.TryParse(name, out var style));
        Assert.Equal(expected, style);
        // The name given back is lower case, so "HOLD" returns as "hold". Unknown names are left
        // out because they have no style of their own.
        if (known) Assert.Equal(name!.ToLowerInvariant(), PlayStyles.NameOf(style));
    }
}
