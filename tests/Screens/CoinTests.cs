/*
 * Covers the short text form of coin amounts and the stored coin total. UiManager.GetAbreviation
 * is called directly with values around each unit boundary. For ScoreManager, Load builds an
 * engine over the given settings, and the tests credit coins and compare the component with what
 * the settings hold, also after a scene reload.
 */
namespace ScanLane.Tests.Screens;

public class CoinTests : GameSceneTest
{
    /// <summary>
    /// Exact multiples of a unit drop the decimals, others show two: 1000 is 1K, 1001 is 1.00K. The
    /// unit is chosen before rounding, so 999999 becomes 1000.00K and not 1M. int.MinValue is
    /// included because its absolute value does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1001, "1.00K")]
    [InlineData(1500, "1.50K")]
    [InlineData(9999, "10.00K")]
    [InlineData(12345, "12.35K")]
    [InlineData(100000, "100K")]
    [InlineData(999999, "1000.00K")]
    [InlineData(1000000, "1M")]
    [InlineData(1234567, "1.23M")]
    [InlineData(123456789, "123.46M")]
    [InlineData(1000000000, "1B")]
    [InlineData(int.MaxValue, "2.15B")]
    [InlineData(-5, "-5")]
    [InlineData(-1500, "-1.50K")]
    [InlineData(-1000000, "-1M")]
    [InlineData(int.MinValue, "-2.15B")]
    public void GetAbreviation_Value_ShortForm(int value, string expected) =>
        Assert.Equal(expected, UiManager.GetAbreviation(value));
}

public class ScoreManagerTests : GameSceneTest
{
    /// <summary>
    /// Stored values must be set before this call, as the component has already been through a
    /// frame when it is returned.
    /// </summary>
    private static (Engine Engine, ScoreManager Score) Load(StoredSettings settings)
    {
        var engine = new Engine(settings) { RethrowExceptions = true };
        engine.Scenes.Register("coins", s => s.CreateObject("Score").AddComponent<ScoreManager>());
        engine.Scenes.Load(0);
        engine.Frame(0.02f);
        return (engine, ScoreManager.Instance!);
    }

    [Fact]
    public void UpdateCurrentCoins_CreditOnStoredTotal_StoredAtOnceAndCarriedOverReload()
    {
        var settings = new StoredSettings();
        settings.SetInt(ScoreManager.PREFS_TOTAL_COINS, 1000);
        var (engine, score) = Load(settings);
        Assert.Equal(1000, score.DisplayCoinHeader);

        score.UpdateCurrentCoins(250);
        score.UpdateCurrentCoins(0);
        // Read from the settings before any reload, which shows that the credit was written at
        // once: 1000 + 250, with the 0 adding nothing.
        Assert.Equal(1250, settings.GetInt(ScoreManager.PREFS_TOTAL_COINS));
        Assert.Equal(1250, score.DisplayCoinHeader);

        engine.Scenes.ReloadActive();
        engine.Frame(0.02f);
        // The reload creates a new component, so its 1250 can only come from the settings.
        Assert.NotSame(score, ScoreManager.Instance);
        Assert.Equal(1250, ScoreManager.Instance!.TotalCoins);
    }

    [Fact]
    public void TotalCoins_FirstStart_ReadsZero()
    {
        var (_, score) = Load(new StoredSettings());
        Assert.Equal(0, score.TotalCoins);
        Assert.Equal(0, score.DisplayCoinHeader);
    }

    [Fact]
    public void UpdateCurrentCoins_BeyondTheIntegerRange_StaysAtTheLargestTotal()
    {
        var settings = new StoredSettings();
        // Ten below the limit, a credit of 100 would wrap to a negative total with plain int
        // addition; the total stops at int.MaxValue instead.
        settings.SetInt(ScoreManager.PREFS_TOTAL_COINS, int.MaxValue - 10);
        var (_, score) = Load(settings);
        score.UpdateCurrentCoins(100);
        Assert.Equal(int.MaxValue, score.TotalCoins);
    }
}
