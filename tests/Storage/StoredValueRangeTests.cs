using System.Text;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Storage;

/// <summary>The game's ranges applied when the settings file is opened: a refused value reads as its default, the rest stay.</summary>
public class StoredValueRangeTests
{
    [Theory]
    [InlineData("CurrentLevel", -1, 0, "0 or more")]
    [InlineData("TotalCoins", -5, 0, "0 or more")]
    [InlineData("isHapticOn", 7, 1, "0 or 1")]
    [InlineData("isHapticOn", -1, 1, "0 or 1")]
    [InlineData("CurrentLevelIndex", 0, 1, "1 or more")]
    public void OutOfRange_DefaultOneWarningOriginalKeptAsideOthersKept(string key, int bad, int defaultValue, string expected)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var other = key == "TotalCoins" ? "CurrentLevel" : "TotalCoins";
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
            Assert.Contains(bad.ToString(), warning);
            Assert.Contains(settings.KeptAsidePath!, warning);
            Assert.Equal(original, File.ReadAllBytes(settings.KeptAsidePath!));
        }
        // The checked values were written back, so the next start is quiet and keeps them.
        using var reopened = FileSettings.Open(dir.Path, StoredValueRules.Check);
        Assert.Equal(42, reopened.GetInt(other));
        Assert.False(reopened.HasKey(key));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void EdgesOfTheRanges_Accepted()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllText(dir.File(FileSettings.FileName),
            "{\"CurrentLevel\": 0, \"TotalCoins\": 0, \"isHapticOn\": 0, \"CurrentLevelIndex\": 1, \"SomethingElse\": -9}");
        using var settings = FileSettings.Open(dir.Path, StoredValueRules.Check);
        Assert.Empty(log.Lines);
        Assert.Null(settings.KeptAsidePath);
        Assert.Equal(0, settings.GetInt("isHapticOn", 1));
        Assert.Equal(-9, settings.GetInt("SomethingElse"));
    }

    [Fact]
    public void SecondInstance_RefusedValueReadsAsDefaultFileUntouched()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        using var first = FileSettings.Open(dir.Path);
        File.WriteAllText(first.FilePath, "{\"isHapticOn\": 7, \"TotalCoins\": 3}");
        using var second = FileSettings.Open(dir.Path, StoredValueRules.Check);
        Assert.Equal(1, second.GetInt("isHapticOn", 1));
        Assert.Equal(3, second.GetInt("TotalCoins"));
        Assert.Equal("{\"isHapticOn\": 7, \"TotalCoins\": 3}", File.ReadAllText(first.FilePath));
        Assert.Empty(Directory.GetFiles(dir.Path, "*" + FileSettings.KeptAsideMarker + "*"));
    }
}
