/*
 * Pins StoredValueRules.Check, which returns null for an acceptable value and otherwise the
 * allowed range in words; isHapticOn at 2 and the unfamiliar SomethingElse at -5 both pass.
 */
namespace ScanLane.Tests.Core;

public class StoredValueRulesTests
{
    [Theory]
    [InlineData("CurrentLevel", 0, null)]
    [InlineData("CurrentLevel", -1, "a level number of 0 or more")]
    [InlineData("TotalCoins", 0, null)]
    [InlineData("TotalCoins", -1, "a coin total of 0 or more")]
    [InlineData("isHapticOn", 2, null)]
    [InlineData("CurrentLevelIndex", 0, null)]
    [InlineData("SomethingElse", -5, null)]
    public void Check_StoredKeys_RangeOrNull(string key, int value, string? expected) =>
        Assert.Equal(expected, StoredValueRules.Check(key, value));
}
