/*
 * Makes saving impossible, runs the real window for 60 frames and checks both the error output and
 * the bottom of the screenshot.
 */
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Desktop;

/// <summary>The window tells the player that progress cannot be saved: a strip along the bottom, and one fault line.</summary>
public class SaveProblemBannerTests
{
    private const int Width = 540, Height = 960;

    [XvfbFact]
    public void FolderInPlaceOfTheSettings_BannerAlongTheBottomAndOneFaultLine()
    {
        using var dir = new TempFolder();
        // A folder with the settings file's name blocks writing there, whatever rights the user
        // has.
        Directory.CreateDirectory(dir.File(FileSettings.FileName));
        var shot = dir.File("banner.png");
        var run = DesktopProgram.Run(
            ["--seed", "3", "--size", $"{Width}x{Height}", "--frames", "60", "--fixed-delta", "0.02", "--mute",
             "--data-dir", dir.Path, "--screenshot", shot],
            "1280x1024x24");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.Stderr.Split('\n'), l => l.Contains("is in the way"));

        var png = PngImage.Load(shot);
        var strip = new List<(byte R, byte G, byte B)>();
        var ink = 0;
        // Samples every second pixel inside a small margin, 16 rows of 266, or 4,256 samples. More
        // than 2,553 must be amber and more than 127 dark, so a plain strip without text fails
        // too.
        for (var y = Height - 34; y < Height - 2; y += 2)
            for (var x = 4; x < Width - 4; x += 2)
            {
                var p = png[x, y];
                strip.Add(p);
                if (p.R < 120 && p.G < 120 && p.B < 120) ink++;
            }
        var amber = strip.Count(p => p.R > 225 && p.G is > 165 and < 225 && p.B < 90);
        Assert.True(amber > strip.Count * 0.6, $"the bottom strip is not the banner: {amber} of {strip.Count} amber");
        Assert.True(ink > strip.Count * 0.03, $"the banner shows no text: {ink} dark of {strip.Count}");
    }
}
