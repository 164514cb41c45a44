using ScanLane.Content;
using ScanLane.Session;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Screens;

/// <summary>The button Enter and a gamepad's A press: the screen's largest captioned one, never the settings gear.</summary>
public class MainButtonTests : GameSceneTest
{
    [Theory]
    [InlineData(StartButton.SIMPLE, "TapToPlayButton")]
    [InlineData(StartButton.SLIDE, null)]
    public void StartScreen_MainButtonIsTapToPlay_AndTheSlideStartHasNone(StartButton variant, string? expected)
    {
        using var dir = new TempFolder();
        using var session = GameSession.Start(dir.Path, seed: 1, new GameOptions { DebugLog = false, StartVariant = variant });
        session.Engine.RethrowExceptions = true;
        session.Run(3);
        var main = MainButton.Find(session.Engine.ActiveScene!, new List<Button>(), captioned: true);
        Assert.Equal(expected, main?.SceneObject.Name);
    }
}
