using Ostrevan;
using ScanLane.Tests.EndToEnd;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Screens;

public class ScanHintTests : GameSceneTest
{
    [Fact]
    public void FirstLevel_HintComesAsTheFirstBarcodeNears_AndGoesWithTheFirstCountedScan()
    {
        using var folder = new TempFolder();
        using var game = PlayedGame.Start(folder.Path, ScriptedPlayStyle.Careful, seed: 7);
        var hint = game.Session.Engine.ActiveScene!.FindComponent<ScanHint>()!;
        var shownAt = float.NaN;
        var goneAt = float.NaN;
        var countedAt = float.NaN;
        for (var i = 0; i < 60 * 30 && float.IsNaN(goneAt); i++)
        {
            game.Session.Frame(1f / 60f);
            var player = game.Session.Engine.ActiveScene!.FindWithTag(GameTags.Player)?.GetComponent<PlayerMovement>();
            var playing = GameManager.Instance!.currentGameState == GameStat.PLAYING;
            if (!playing) Assert.False(hint.IsShowing);
            if (float.IsNaN(shownAt) && hint.IsShowing) shownAt = i;
            if (float.IsNaN(countedAt) && player is { totalPriceCollected: not 0f }) countedAt = i;
            if (!float.IsNaN(shownAt) && float.IsNaN(goneAt) && !hint.IsShowing) goneAt = i;
        }
        Assert.False(float.IsNaN(shownAt), "the hint never showed");
        Assert.Equal(countedAt, goneAt);
        // Up well before the scan it asks for, so there is time to read it.
        Assert.True(countedAt - shownAt > 60, $"shown at frame {shownAt}, counted at {countedAt}");

        game.Session.Run(60 * 10);
        Assert.False(hint.IsShowing);
    }

    [Fact]
    public void LaterLevel_NeverShowsTheHint()
    {
        using var folder = new TempFolder();
        using var game = PlayedGame.Start(folder.Path, ScriptedPlayStyle.NeverPress, seed: 7,
            prepare: s => s.SetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, 1));
        var hint = game.Session.Engine.ActiveScene!.FindComponent<ScanHint>()!;
        for (var i = 0; i < 60 * 20; i++)
        {
            game.Session.Frame(1f / 60f);
            Assert.False(hint.IsShowing);
        }
    }
}
