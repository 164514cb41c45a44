using System.Globalization;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Desktop;

/// <summary>The real window driven by xdotool as a person would: quick clicks and keys.</summary>
internal static class WindowControl
{
    private const string Screen = "1280x1024x24";
    private const int Frames = 900;
    private const float Delta = 0.05f;

    /// <summary>TAP TO PLAY's centre at 540x960; xdotool's click and key both go down and up at once, within one frame.</summary>
    public const string QuickClick = "xdotool mousemove --window $W 270 745 click 1";
    public const string EnterKey = "xdotool windowfocus $W; xdotool key Return";

    /// <summary>Starts the run with <paramref name="start"/>, then Esc: the run starts and stands still behind the pop-up.</summary>
    public static void StartThenPause(string start)
    {
        Assert.True(Xvfb.Xdotool, "xdotool is not installed (apt-get install xdotool)");
        using var dir = new TempFolder();
        var shot = dir.File("shot.png");
        var events = dir.File(JsonLinesAnalytics.DefaultFileName);
        // 900 frames of 0.05 s would be 45 s of game time if nothing paused it.
        var run = DesktopProgram.RunDriven(
            ["--size", "540x960", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--fixed-delta", Delta.ToString(CultureInfo.InvariantCulture), "--mute", "--debug", "--data-dir", dir.Path, "--screenshot", shot],
            Screen,
            // raylib centres the window once it is open: wait for that, or the click lands where it used to be.
            "until xdotool getwindowgeometry $W | grep -q 'Position: [1-9]'; do sleep 0.1; done\nsleep 0.5\n"
            + start + "\n"
            // Esc once the run has started: sooner, the pop-up would take the click's release (as it should).
            + $"for i in $(seq 300); do grep -q {AnalyticsEventNames.GameStarted} '{events}' 2>/dev/null && break; sleep 0.1; done\n"
            + "xdotool windowfocus $W; xdotool key Escape");
        Assert.True(run.ExitCode == 0, run.ToString());

        Assert.Contains(AnalyticsEventNames.GameStarted, File.ReadAllText(events));
        // How soon xdotool gets its turn depends on the machine, so the pause is measured rather than timed:
        // at least a hundred of the frames passed without game time.
        var summary = System.Text.RegularExpressions.Regex.Match(run.Stderr, $@"{Frames} frames, ([0-9.]+) s of game time");
        Assert.True(summary.Success, run.ToString());
        var gameTime = double.Parse(summary.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(gameTime < (Frames - 100) * Delta, $"{gameTime} s of game time in {Frames} frames of {Delta} s: Esc did not pause\n{run}");

        // The settings card stands in the middle of the window, over the dimmed road.
        var png = PngImage.Load(shot);
        foreach (var (x, y) in new[] { (270, 480), (150, 420), (390, 540) })
        {
            var (r, g, b) = png[x, y];
            Assert.True(r > 235 && g > 235 && b > 235, $"({x}, {y}) is ({r}, {g}, {b}), not the settings card");
        }
    }
}

// Two classes, so the two slow window runs go side by side.
[StartsFirst]
public class QuickClickWindowTests
{
    [XvfbFact]
    public void QuickClickStartsTheRun_EscPausesItBehindThePopUp() => WindowControl.StartThenPause(WindowControl.QuickClick);
}

[StartsFirst]
public class EnterKeyWindowTests
{
    [XvfbFact]
    public void EnterStartsTheRun_EscPausesItBehindThePopUp() => WindowControl.StartThenPause(WindowControl.EnterKey);
}
