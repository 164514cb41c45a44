/*
 * Runs the program against a temporary data folder and inspects the preferences file it leaves or
 * complains about. One test starts it twice on the same folder, so what the second run shows must
 * come from the file. The other plants bad content before a headless run and looks at the exit
 * code, the error output and the folder.
 */
using System.Text;
using System.Text.Json;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Desktop;

/// <summary>The desktop's own preferences file: the window and the sound choices, remembered apart from the game's settings.</summary>
public class PreferencesTests
{
    private const string FileName = "preferences.json";

    [XvfbFact]
    public void WindowAndSoundChoices_AreRememberedInTheirOwnFile()
    {
        using var dir = new TempFolder();
        var first = DesktopProgram.Run(["--size", "600x1000", "--frames", "3", "--mute", "--data-dir", dir.Path], "1280x2048x24");
        Assert.True(first.ExitCode == 0, first.ToString());
        var saved = Read(dir.File(FileName));
        Assert.Equal(600, saved.GetProperty("window").GetProperty("width").GetInt32());
        Assert.Equal(1000, saved.GetProperty("window").GetProperty("height").GetInt32());
        // The game's settings file must exist by now, and neither the window nor the volume may
        // have leaked into it.
        var settings = File.ReadAllText(dir.File(FileSettings.FileName));
        Assert.DoesNotContain("window", settings);
        Assert.DoesNotContain("volume", settings);

        // Choices made last time (as the pop-up would write them) carry over, and the window opens at its old size.
        File.WriteAllText(dir.File(FileName), """{ "effects": true, "music": false, "volume": 3, "window": { "x": 10, "y": 10, "width": 600, "height": 1000, "fullscreen": false } }""");
        // This run gets no --size, so a 600x1000 picture can only come from the saved window.
        var shot = dir.File("shot.png");
        var second = DesktopProgram.Run(["--frames", "3", "--mute", "--data-dir", dir.Path, "--screenshot", shot], "1280x2048x24");
        Assert.True(second.ExitCode == 0, second.ToString());
        var png = PngImage.Load(shot);
        Assert.Equal((600, 1000), (png.Width, png.Height));
        // Read after the second run has ended: starting with --mute must not overwrite the stored
        // sound choices.
        var again = Read(dir.File(FileName));
        Assert.False(again.GetProperty("music").GetBoolean());
        Assert.Equal(3, again.GetProperty("volume").GetInt32());
    }

    /// <summary>
    /// Broken syntax, a root that is not an object and bytes that are not UTF-8 count as damage to
    /// the whole file. Valid JSON with bad values is reported by key instead.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "damaged")]
    [InlineData("[1, 2]", "damaged")]
    [InlineData("""{ "volume": 99, "music": "loud" }""", "'volume'")]
    [InlineData("{ \"music\": \"\\xFF\\xFE\" }", "damaged")]
    public void BadFile_OneLineNamingTheProblem_AndTheGameStillRuns(string content, string expected)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File(FileName), Bytes(content));
        var run = DesktopProgram.Run(["--headless", "--frames", "3", "--data-dir", dir.Path]);
        Assert.True(run.ExitCode == 0, run.ToString());
        // Other output is allowed, but just one line may mention the file, so several bad values
        // must share it.
        var lines = run.Stderr.Split('\n').Where(l => l.Contains(FileName)).ToList();
        Assert.True(lines.Count == 1, run.ToString());
        Assert.Contains(expected, lines[0]);
        // A damaged file leaves exactly one copy under a .damaged- name; otherwise the line that
        // names 'volume' must name 'music' too.
        if (expected == "damaged") Assert.Single(Directory.GetFiles(dir.Path, FileName + ".damaged-*"));
        else Assert.Contains("'music'", lines[0]);
    }

    /// <summary>UTF-8, except that a written \xNN stands for that raw byte (to plant bytes that are not text).</summary>
    private static byte[] Bytes(string content) =>
        System.Text.RegularExpressions.Regex.Split(content, @"(\\x[0-9A-F]{2})")
            .SelectMany(part => part.StartsWith(@"\x", StringComparison.Ordinal) ? [Convert.ToByte(part[2..], 16)] : Encoding.UTF8.GetBytes(part))
            .ToArray();

    /// <summary>
    /// Clone detaches the element from the parsed document, so it can be used after this method
    /// returns.
    /// </summary>
    private static JsonElement Read(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement.Clone();
}
