using Ostrevan;
using ScanLane.Content;
using ScanLane.Tests.Support;
using Xunit.Abstractions;

namespace ScanLane.Tests.EndToEnd;

/// <summary>
/// Each authored level band, played from its first level through the real screens: the careful player, pressing a
/// quarter of a second after a listed barcode arrives, wins every time. (The other styles: Balance/BalanceTargetTests.)
/// </summary>
public class BandOutcomeTests(ITestOutputHelper output) : GameSceneTest
{
    private const int SeedsPerBand = 10;

    /// <summary>The first level number of each authored band.</summary>
    private static List<int> FirstLevels()
    {
        var bands = LevelBandsFile.Load(new GameOptions().LevelsFile, ItemCatalog.ListableKinds).Data!.m_levelDataList;
        var firsts = new List<int> { 0 };
        for (var i = 0; i < bands.Count - 1; i++) firsts.Add(bands[i].maxLevel);
        return firsts;
    }

    private static (bool Won, int Coins, int Level) PlayOne(int storedLevel, int seed, ScriptedPlayStyle style)
    {
        using var dir = new TempFolder();
        using var game = PlayedGame.Start(dir.Path, style, seed,
            prepare: settings => settings.SetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, storedLevel));
        game.PlayLevels(1);
        return (game.Outcomes.Single(), game.Session.Settings.GetInt(ScoreManager.PREFS_TOTAL_COINS), game.Session.Settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL));
    }

    [Fact]
    public void CarefulPlayer_WinsEveryBand()
    {
        var levels = FirstLevels();
        foreach (var level in levels)
            for (var seed = 1; seed <= SeedsPerBand; seed++)
            {
                var (won, coins, next) = PlayOne(level, seed, ScriptedPlayStyle.Careful);
                Assert.True(won, $"lost level {level} with seed {seed}");
                Assert.Equal(level + 1, next);
                Assert.True(coins > 0, $"level {level}, seed {seed}: no coins credited");
            }
        output.WriteLine($"careful player: won {levels.Count * SeedsPerBand} of {levels.Count * SeedsPerBand} levels over {levels.Count} bands");
    }
}
