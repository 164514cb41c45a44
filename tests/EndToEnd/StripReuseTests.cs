/*
 * Starts a game at stored level 99, waits until play begins, and steps it frame by frame while
 * watching every barcode's strip. A barcode that has been scanned and still lies ahead of the
 * camera must keep its mesh. After the level's end is reported, the number of strips made is
 * compared with the number of barcodes scanned, which shows whether strips were reused.
 */
using Ostrevan;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.EndToEnd;

/// <summary>Scan strips the camera has passed are taken over by later barcodes; the run's outcome is untouched.</summary>
public class StripReuseTests : GameSceneTest
{
    [Fact]
    public void LargestBand_PassedStripsAreReused_AndTheCarefulPlayerStillWins()
    {
        using var dir = new TempFolder();
        using var game = PlayedGame.Start(dir.Path, ScriptedPlayStyle.Careful, seed: 5,
            prepare: s => s.SetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, 99));
        const float dt = 1f / 60f;
        // The frame limits keep a stuck game from hanging the test: 60 * 60 frames of 1/60 s are
        // one minute of game time, and 60 * 600 are ten.
        for (var i = 0; i < 60 * 60 && GameManager.Instance is not { currentGameState: GameStat.PLAYING }; i++) game.Session.Frame(dt);
        var scene = game.Session.Engine.ActiveScene!;
        var player = scene.FindComponent<PlayerMovement>()!;
        var barcodes = new List<BarCodeObstacles>();
        scene.FindComponents(barcodes);
        var camera = Camera.Main(scene)!;
        var stripsInFront = new List<string>();
        for (var i = 0; i < 60 * 600 && GameManager.Instance is { IsAlive: true, currentGameState: GameStat.PLAYING }; i++)
        {
            game.Session.Frame(dt);
            // A barcode the camera has not passed yet never loses the strip it was scanned with.
            foreach (var code in barcodes)
                if (code.TotalProgress > 0f && code.meshObject is null && code.sliderEndPos.Position.Z > camera.Transform.Position.Z)
                    stripsInFront.Add(code.Name);
        }
        var scanned = barcodes.Count(b => b.TotalProgress > 0f);
        for (var i = 0; i < 60 * 60 && game.Finished == 0; i++) game.Session.Frame(dt);

        Assert.Equal(new[] { true }, game.Outcomes);
        Assert.Empty(stripsInFront);
        Assert.True(scanned >= 10, $"only {scanned} barcodes scanned");
        // The division is between integers, so 11 scanned barcodes allow at most 4 strips.
        Assert.True(player.scanAttempts.Count < scanned / 2, $"{player.scanAttempts.Count} strips made for {scanned} scanned barcodes");
    }
}
