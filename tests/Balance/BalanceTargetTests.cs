using Ostrevan;
using ScanLane.Content;
using ScanLane.Session;
using Xunit.Abstractions;

namespace ScanLane.Tests.Balance;

/// <summary>
/// The difficulty curve of the shipped bands, over a small fixed set of seeds, each band from its first level: holding
/// the finger down wins the first level but not from the third band on, a sloppy player wins less as the bands rise,
/// and runs from the third band on take 20–60 s. (The careful player's wins are in EndToEnd/BandOutcomeTests.)
/// The full figures come from the bench's balance report.
/// </summary>
public class BalanceTargetTests(ITestOutputHelper output) : GameSceneTest
{
    private static readonly List<AllLevelData> Bands = LevelBandsFile.Load(new GameOptions().LevelsFile, ItemCatalog.ListableKinds).Data!.m_levelDataList;

    private static int FirstLevel(int band) => band == 0 ? 0 : Bands[band - 1].maxLevel;

    private static List<LevelTrial.Outcome> Play(int band, ScriptedPlayStyle style, int seeds) =>
        Enumerable.Range(1, seeds).Select(seed => Trials.Play(new LevelTrial.Setup(FirstLevel(band), seed, style))).ToList();

    [Fact]
    public void HoldingAllTheWay_WinsLevelOne_LosesFromTheThirdBandOn_RunsThereLast20To60Seconds()
    {
        const int seeds = 6;
        Assert.All(Play(0, ScriptedPlayStyle.HoldAlways, seeds), o => Assert.True(o.Won, $"held through level 1 and lost: {o}"));
        int played = 0, won = 0;
        for (var band = 2; band < Bands.Count; band++)
        {
            var runs = Play(band, ScriptedPlayStyle.HoldAlways, seeds);
            played += runs.Count;
            won += runs.Count(o => o.Won);
            Assert.All(runs, o => Assert.InRange(o.RunSeconds, 20f, 60f));
            Assert.All(runs, o => Assert.True(o.Decoys > 0, $"band {band + 1} has no unlisted items to tempt the player"));
            output.WriteLine($"band {band + 1}: hold won {runs.Count(o => o.Won)}/{seeds}, runs {runs.Min(o => o.RunSeconds):0.0}–{runs.Max(o => o.RunSeconds):0.0} s");
        }
        Assert.True(won * 10 <= played, $"holding all the way won {won} of {played} levels from the third band on");
    }

    [Fact]
    public void SloppyPlayer_WinsAlmostAlwaysInTheFirstBand_AboutHalfTheTimeInTheLast()
    {
        const int seeds = 20;
        var first = Play(0, ScriptedPlayStyle.Sloppy, seeds).Count(o => o.Won);
        var last = Play(Bands.Count - 1, ScriptedPlayStyle.Sloppy, seeds).Count(o => o.Won);
        output.WriteLine($"sloppy player: band 1 won {first}/{seeds}, band {Bands.Count} won {last}/{seeds}");
        Assert.True(first * 10 >= seeds * 9, $"band 1: {first}/{seeds}");
        Assert.InRange(last * 10, seeds * 3, seeds * 7);
    }
}
