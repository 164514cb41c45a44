/*
 * Opens settings files with a range check passed to FileSettings.Open and looks at what is read
 * back, logged and left on disk. A refused value must give one warning, leave the original bytes
 * in a file kept aside and vanish from the rewritten settings, while an acceptable file must stay
 * as it is without a log line. The last test opens the folder a second time while the first
 * instance is live; that instance applies the check but must leave the files alone.
 */
using System.Text;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Storage;

/// <summary>The game's ranges applied when the settings file is opened: a refused value reads as its default, the rest stay.</summary>
public class StoredValueRangeTests
{
    [Theory]
    [InlineData("CurrentLevel", -1, 0, "0 or more")]
    [InlineData("TotalCoins", -5, 0, "0 or more")]
    public void OutOfRange_DefaultOneWarningOriginalKeptAsideOthersKept(string key, int bad, int defaultValue, string expected)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var other = key == "TotalCoins" ? "CurrentLevel" : "TotalCoins";
        // Doubled braces stand for single ones in an interpolated string, so the second row
        // becomes {"TotalCoins": -5, "CurrentLevel": 42}.
        var original = Encoding.UTF8.GetBytes($"{{\"{key}\": {bad}, \"{other}\": 42}}");
        File.WriteAllBytes(dir.File(FileSettings.FileName), original);

        using (var settings = FileSettings.Open(dir.Path, StoredValueRules.Check))
        {
            Assert.True(settings.Persistent);
            Assert.Equal(defaultValue, settings.GetInt(key, defaultValue));
            Assert.Equal(42, settings.GetInt(other));
            var warning = Assert.Single(log.Lines);
            Assert.Contains($"'{key}'", warning);
            Assert.Contains(expected, warning);
            Assert.Contains($"found {bad} (the default applies); the other values are kept); kept it as '{settings.KeptAsidePath}'.", warning);
            // Comparing bytes shows that the file kept aside is the original, refused value
            // included, not a rewritten version.
            Assert.Equal(original, File.ReadAllBytes(settings.KeptAsidePath!));
        }
        // The checked values were written back, so the next start is quiet and keeps them.
        using var reopened = FileSettings.Open(dir.Path, StoredValueRules.Check);
        Assert.Equal(42, reopened.GetInt(other));
        // The refused key is dropped, not saved with its default, so the caller's default goes on
        // applying.
        Assert.False(reopened.HasKey(key));
        // Still the single warning from the first opening; the second has added none.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void SeveralRefused_NamedInKeyOrderInOneWarning()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        // TotalCoins stands first here but is expected second in the warning, so the order comes
        // from the keys and not from their place in the file.
        File.WriteAllText(dir.File(FileSettings.FileName), "{\"TotalCoins\": -5, \"isHapticOn\": 1, \"CurrentLevel\": -1}");
        // The check returns null to accept a value, or the text that the warning shows after
        // "expected" to refuse it. It refuses -5 and -1 and lets 1 pass.
        using var settings = FileSettings.Open(dir.Path, (key, value) => value < 0 ? "0 or more" : null);
        Assert.Contains("(key 'CurrentLevel': expected 0 or more, found -1; key 'TotalCoins': expected 0 or more, found -5 (the default applies);",
            Assert.Single(log.Lines));
        Assert.Equal(1, settings.GetInt("isHapticOn"));
    }

    /// <summary>
    /// The rows cover zero, the largest and smallest int, an unfamiliar key and negative values
    /// under keys other than the two that are refused below zero. Tightening StoredValueRules.Check
    /// for any of these fails here.
    /// </summary>
    [Theory]
    [InlineData("{\"CurrentLevel\": 0, \"TotalCoins\": 0, \"isHapticOn\": 0, \"CurrentLevelIndex\": 1, \"SomethingElse\": -9}")]
    [InlineData("{\"CurrentLevel\": 2147483647, \"TotalCoins\": 2147483647, \"isHapticOn\": 5, \"CurrentLevelIndex\": 0}")]
    [InlineData("{\"isHapticOn\": -2147483648, \"CurrentLevelIndex\": -3}")]
    public void ValuesTheGameCanUse_KeptAndTheFileUntouched(string json)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllText(dir.File(FileSettings.FileName), json);
        using (var settings = FileSettings.Open(dir.Path, StoredValueRules.Check))
        {
            Assert.Empty(log.Lines);
            Assert.Null(settings.KeptAsidePath);
            var values = new Dictionary<string, int>();
            Assert.True(SettingsFileFormat.TryRead(Encoding.UTF8.GetBytes(json), values, out _));
            // The fallback 12345 occurs in no row, so a dropped value would show up as a mismatch
            // and not pass as a default.
            foreach (var (key, value) in values) Assert.Equal(value, settings.GetInt(key, 12345));
        }
        // Read after the settings are disposed, so a write made on closing would be noticed as
        // well.
        Assert.Equal(json, File.ReadAllText(dir.File(FileSettings.FileName)));
    }

    [Fact]
    public void SecondInstance_RefusedValueReadsAsDefaultFileUntouched()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        using var first = FileSettings.Open(dir.Path);
        // Written straight to disk while the first instance is open, so the second finds a refused
        // value in a folder it does not own.
        File.WriteAllText(first.FilePath, "{\"CurrentLevel\": -7, \"TotalCoins\": 3}");
        using var second = FileSettings.Open(dir.Path, StoredValueRules.Check);
        Assert.Equal(0, second.GetInt("CurrentLevel"));
        Assert.Equal(3, second.GetInt("TotalCoins"));
        Assert.Equal("{\"CurrentLevel\": -7, \"TotalCoins\": 3}", File.ReadAllText(first.FilePath));
        // Only the owner of the folder may move files, so the second instance must not keep a copy
        // aside either.
        Assert.Empty(Directory.GetFiles(dir.Path, "*" + FileSettings.KeptAsideMarker + "*"));
    }
}
