/*
 * Checks the settings reader and writer on bytes in memory: a read must replace whatever the
 * dictionary held, and a writer used twice must follow the keys of its latest call.
 */
namespace ScanLane.Tests.Storage;

public class SettingsFileFormatTests
{
    [Fact]
    public void TryRead_ReplacesWhatTheDictionaryHeld_NoProblemWhenGood()
    {
        var values = new Dictionary<string, int> { ["Stale"] = 9 };
        Assert.True(SettingsFileFormat.TryRead("{\"TotalCoins\": 4}"u8, values, out var problem));
        Assert.Equal("", problem);
        Assert.Equal(new Dictionary<string, int> { ["TotalCoins"] = 4 }, values);

        // A failed read must empty the dictionary too, so the 4 coins from the read above cannot
        // pass for the content of this input.
        Assert.False(SettingsFileFormat.TryRead([], values, out problem));
        Assert.Equal("the file is empty", problem);
        Assert.Empty(values);
    }

    [Fact]
    public void Writer_SameNumberOfKeysButAnotherKey_LaysOutTheNewKeys()
    {
        using var writer = new SettingsFileWriter();
        writer.Write(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 });
        // Both dictionaries have two keys and share the first. A writer that reused its layout on
        // the count alone would put the 3 under "b".
        var text = System.Text.Encoding.UTF8.GetString(writer.Write(new Dictionary<string, int> { ["a"] = 1, ["c"] = 3 }));
        var values = new Dictionary<string, int>();
        Assert.True(SettingsFileFormat.TryRead(System.Text.Encoding.UTF8.GetBytes(text), values, out _));
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["c"] = 3 }, values);
    }
}
