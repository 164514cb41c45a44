/*
 * Starts the built program as a child process through DesktopProgram.Run and judges it by its exit
 * code, its output and the files it leaves behind. Code 2 means a refused command line, 1 levels
 * that cannot be built, and 0 a completed run. Tests that let the program get as far as storing
 * data pass a TempFolder as --data-dir, which keeps runs apart, and ReadLevel then decodes the
 * settings file found there.
 */
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Desktop;

/// <summary>The desktop program's command line, run without a window.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Some values are well formed but out of range: 100x100 is under the 270 by 480 minimum, and
    /// 2147483648 is one above int.MaxValue. The 0.3 for --reaction is a good number, refused here
    /// because --autoplay is absent.
    /// </summary>
    [Theory]
    [InlineData("--size", "12")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "540x960x3")]
    [InlineData("--seed", "abc")]
    [InlineData("--level", "-1")]
    [InlineData("--level", "1.5")]
    [InlineData("--level", "2147483648")]
    [InlineData("--frames", "0")]
    [InlineData("--fixed-delta", "0")]
    [InlineData("--fixed-delta", "fast")]
    [InlineData("--font", "/no/such/font.ttf")]
    [InlineData("--screenshot", "/no/such/folder/shot.png")]
    [InlineData("--screenshot", "shot.bmp")]
    [InlineData("--scene", "nowhere")]
    [InlineData("--levels", "/no/such/levels.json")]
    [InlineData("--headless", "--screenshot")]
    [InlineData("--no-such-option", "1")]
    [InlineData("--autoplay", "clumsy")]
    [InlineData("--reaction", "0.3")]
    public void BadValue_ExitsTwoWithOneLineAndNoStackTrace(string option, string value)
    {
        // In this case the value is itself an option that takes a file name. Without "shot.png"
        // the run could fail for the missing name instead of for the forbidden pair.
        var args = option == "--headless" ? new[] { option, value, "shot.png" } : new[] { option, value };
        var run = DesktopProgram.Run(args);
        // Assert.True with the run as its message shows both output streams on failure, which
        // comparing the codes alone would not.
        Assert.True(run.ExitCode == 2, run.ToString());
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("scanlane: ", lines[0]);
        // .NET begins each stack trace line with "   at ".
        Assert.DoesNotContain("   at ", run.Stderr);
    }

    [Fact]
    public void Help_ExitsZeroAndListsEveryOption()
    {
        var run = DesktopProgram.Run(["--help"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (var option in new[] { "--data-dir", "--seed", "--level", "--debug", "--reset-progress", "--size", "--fullscreen", "--font",
                     "--mute", "--msaa", "--frames", "--screenshot", "--headless", "--fixed-delta", "--levels", "--autoplay", "--reaction", "--slide-start", "--help" })
            Assert.Contains(option, run.Stdout);
        // The stored number and the shown one differ by one; the size's limits are the parser's own.
        Assert.Contains("counted from 0", run.Stdout);
        Assert.Contains("at most 2147483647", run.Stdout);
        Assert.Contains("N + 1", run.Stdout);
        Assert.Contains("width 270..16384", run.Stdout);
        Assert.Contains("height 480..16384", run.Stdout);
    }

    [Fact]
    public void Headless_UnusableLevelsFile_ExitsOneWithTheReason()
    {
        using var dir = new TempFolder();
        var levels = dir.File("levels.json");
        // The file exists and is valid JSON but holds no bands, so it passes the command line,
        // where a missing file gives code 2, and fails later with code 1.
        File.WriteAllText(levels, "{ \"m_levelDataList\": [ ] }");
        var run = DesktopProgram.Run(["--headless", "--frames", "5", "--data-dir", dir.Path, "--levels", levels]);
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("the levels cannot be built", run.Stderr);
        Assert.Contains("levels.json", run.Stderr);
        Assert.DoesNotContain("   at ", run.Stderr);
    }

    [Fact]
    public void Headless_LevelIsStoredAndResetKeepsTheOldFileAside()
    {
        using var dir = new TempFolder();
        var first = DesktopProgram.Run(["--headless", "--scene", "test", "--frames", "5", "--data-dir", dir.Path, "--level", "4"]);
        Assert.True(first.ExitCode == 0, first.ToString());
        var settingsFile = dir.File(FileSettings.FileName);
        Assert.Equal(4, ReadLevel(settingsFile));

        var reset = DesktopProgram.Run(["--headless", "--scene", "test", "--frames", "5", "--data-dir", dir.Path, "--reset-progress"]);
        Assert.True(reset.ExitCode == 0, reset.ToString());
        // The reset run may write a new settings file, so its existence is fine as long as it does
        // not hold level 4.
        Assert.False(File.Exists(settingsFile) && ReadLevel(settingsFile) == 4, "the old level survived the reset");
        // The end of the name varies, hence the pattern; Single also requires that exactly one
        // copy was put aside.
        var aside = Assert.Single(Directory.GetFiles(dir.Path, FileSettings.FileName + ".reset-*"));
        Assert.Equal(4, ReadLevel(aside));
    }

    /// <summary>
    /// The array is spread right after --autoplay, so the empty one shows that the option works
    /// without a style.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "sloppy", "--reaction", "0.3" }, true)]
    [InlineData(new[] { "hold" }, true)]
    [InlineData(new[] { "never" }, false)]
    public void HeadlessAutoplay_FirstLevelPlayedInTheChosenStyle(string[] style, bool wins)
    {
        using var dir = new TempFolder();
        var run = DesktopProgram.Run(["--headless", "--autoplay", .. style, "--frames", "1500", "--seed", "3", "--data-dir", dir.Path]);
        Assert.True(run.ExitCode == 0, run.ToString());
        // The first level forgives holding all the way; never pressing collects nothing.
        Assert.Equal(wins, ReadLevel(dir.File(FileSettings.FileName)) >= 1);
        // A run may finish more than one level in 1500 frames, so the earliest finish is read and
        // the stored level is compared with >= 1. If no level finishes, First throws.
        var finished = File.ReadLines(dir.File(JsonLinesAnalytics.DefaultFileName)).First(line => line.Contains(AnalyticsEventNames.GameFinished));
        Assert.Contains(wins ? "\"won\":true" : "\"won\":false", finished);
    }

    [Fact]
    public void NoDisplay_ExitsNonZeroWithOneClearLine()
    {
        using var dir = new TempFolder();
        // A null value leaves the variable out of the child's environment, so the test also works
        // on a machine that has a display.
        var run = DesktopProgram.Run(["--scene", "test", "--frames", "2", "--mute", "--data-dir", dir.Path],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(run.ExitCode != 0, run.ToString());
        Assert.Contains("no display", run.Stderr);
        Assert.DoesNotContain("   at ", run.Stderr);
    }

    private static int ReadLevel(string file)
    {
        var values = new Dictionary<string, int>();
        Assert.True(SettingsFileFormat.TryRead(File.ReadAllBytes(file), values, out var problem), problem);
        // -1 keeps "no level stored" apart from a stored 0; both count as not won in the autoplay
        // test.
        return values.GetValueOrDefault("CurrentLevel", -1);
    }
}
