using System.Diagnostics;
using ScanLane.Tests.Support;
using Xunit.Abstractions;

namespace ScanLane.Tests.EndToEnd;

/// <summary>
/// A thousand levels in one program run, with a scene reload after each: memory stays flat, every level start is
/// followed by its end report, and the data folder holds nothing but the settings and the lock.
/// </summary>
public class SoakTests(ITestOutputHelper output) : GameSceneTest
{
    private const int Levels = 1000;
    private const int EarlyMark = 100;
    private const float Delta = 1f / 30f;

    [Fact]
    public void ThousandLevels_MemoryFlatEventsPairedNoLeftoverFiles()
    {
        using var dir = new TempFolder();
        var analytics = new PairingAnalytics();
        var clock = Stopwatch.StartNew();
        (long Managed, long Rss) early = default, late = default;
        using (var game = PlayedGame.Start(dir.Path, ScriptedPlayStyle.Careful, seed: 5, analytics: analytics))
        {
            for (var level = 1; level <= Levels; level++)
            {
                game.PlayLevels(1, Delta);
                if (level == EarlyMark) early = Memory();
            }
            late = Memory();
            Assert.Equal(Levels, game.Session.Settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL));
            output.WriteLine($"{Levels} levels, {game.Frames} frames in {clock.Elapsed.TotalSeconds:F0} s; " +
                             $"coins {game.Session.Settings.GetInt(ScoreManager.PREFS_TOTAL_COINS)}");
        }
        output.WriteLine($"after a full collection: managed {early.Managed / 1048576.0:F1} MiB at level {EarlyMark}, {late.Managed / 1048576.0:F1} MiB at {Levels} " +
                         $"({Percent(early.Managed, late.Managed)}); RSS {early.Rss / 1048576.0:F1} MiB → {late.Rss / 1048576.0:F1} MiB ({Percent(early.Rss, late.Rss)})");

        Assert.Equal(Levels, analytics.Started);
        Assert.Equal(Levels, analytics.Finished);
        Assert.Null(analytics.Fault);
        // Growth is the leak; other tests share this process, so a reading can also fall and that says nothing.
        Assert.InRange(late.Managed, 0, early.Managed * 1.1);
        Assert.InRange(late.Rss, 0, early.Rss * 1.1);
        Assert.Equal(new[] { InstanceLock.FileName, FileSettings.FileName }.Order(), Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
        Assert.Empty(Directory.GetDirectories(dir.Path));
    }

    private static (long Managed, long Rss) Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(forceFullCollection: true), self.WorkingSet64);
    }

    private static string Percent(long from, long to) => $"{(to - from) * 100.0 / from:+0.0;-0.0;0.0} %";

    /// <summary>Checks as it goes that each level start is followed by exactly one end, for the same level; keeps counts only.</summary>
    private sealed class PairingAnalytics : IAnalytics
    {
        private string? _open;
        public int Started { get; private set; }
        public int Finished { get; private set; }
        public string? Fault { get; private set; }

        public void GameStarted(string level)
        {
            if (_open is not null) Fault ??= $"level {level} started while level {_open} had not ended";
            if (level != NumberText.Format(Started)) Fault ??= $"start {Started + 1} reported level {level}";
            _open = level;
            Started++;
        }

        public void GameFinished(bool won, double score)
        {
            if (_open is null) Fault ??= $"an end (score {score}) without a start";
            // A win reports the level it advanced to.
            else if (!won || score != int.Parse(_open) + 1) Fault ??= $"level {_open} ended with won={won}, score {score}";
            _open = null;
            Finished++;
        }
    }
}
