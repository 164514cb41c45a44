using ScanLane.Session;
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

    /// <summary>The slide's finger must be lifted before the run's first press, or that press is no press to the run.</summary>
    [Theory]
    [InlineData(ScriptedPlayStyle.Careful, 1, 60)]
    [InlineData(ScriptedPlayStyle.Careful, 2, 30)]
    [InlineData(ScriptedPlayStyle.Sloppy, 3, 60)]
    [InlineData(ScriptedPlayStyle.HoldAlways, 4, 60)]
    [InlineData(ScriptedPlayStyle.HoldAlways, 5, 30)]
    public void SlideStart_TheFirstListedBarcodeIsScannedToo(ScriptedPlayStyle style, int seed, int framesPerSecond)
    {
        var setup = new LevelTrial.Setup(0, seed, style) { StartVariant = StartButton.SLIDE, FrameSeconds = 1f / framesPerSecond, ReactionSeconds = 0.25f };
        var slide = Trials.Play(setup);
        var tap = Trials.Play(setup with { StartVariant = StartButton.SIMPLE });
        Assert.Equal(tap.ListedScanned, slide.ListedScanned);
        Assert.Equal(tap.Collected, slide.Collected);
        if (style != ScriptedPlayStyle.Sloppy) Assert.Equal(slide.Listed, slide.ListedScanned);
    }
}
