using ScanLane.Tests.Support;

namespace ScanLane.Tests.EndToEnd;

/// <summary>The autoplay gets through both start variants and the end screens the way a person would, by the pointer.</summary>
public class AutoplayTests : GameSceneTest
{
    [Theory]
    [InlineData(StartButton.SIMPLE)]
    [InlineData(StartButton.SLIDE)]
    public void StartVariant_TwoLevelsPlayedThroughTheScreens(StartButton variant)
    {
        using var dir = new TempFolder();
        using var game = PlayedGame.Start(dir.Path, ScriptedPlayStyle.Careful, seed: 8, variant: variant);
        game.PlayLevels(2);
        Assert.Equal(new[] { true, true }, game.Outcomes);
        // Start and next-level taps only (the slide start is no tap): the settings pop-up was never opened.
        Assert.Equal(variant == StartButton.SIMPLE ? 4 : 2, game.Autoplay.Taps);
        Assert.Equal(2, game.Session.Settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL));
    }
}
