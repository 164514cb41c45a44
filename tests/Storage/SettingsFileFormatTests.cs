using System.Text;

namespace ScanLane.Tests.Storage;

public class SettingsFileFormatTests
{
    [Fact]
    public void Write_OneIndentedObjectInKeyOrder_EndingInANewline()
    {
        var bytes = SettingsFileFormat.Write(new Dictionary<string, int> { ["TotalCoins"] = 1250, ["CurrentLevel"] = 3, ["isHapticOn"] = -1 });
        Assert.Equal("{\n  \"CurrentLevel\": 3,\n  \"TotalCoins\": 1250,\n  \"isHapticOn\": -1\n}\n", Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void TryRead_ReplacesWhatTheDictionaryHeld_NoProblemWhenGood()
    {
        var values = new Dictionary<string, int> { ["Stale"] = 9 };
        Assert.True(SettingsFileFormat.TryRead("{\"TotalCoins\": 4}"u8, values, out var problem));
        Assert.Equal("", problem);
        Assert.Equal(new Dictionary<string, int> { ["TotalCoins"] = 4 }, values);

        Assert.False(SettingsFileFormat.TryRead([], values, out problem));
        Assert.Equal("the file is empty", problem);
        Assert.Empty(values);
    }
}
