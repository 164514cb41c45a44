/*
 * Runs the settings store and a whole game session on a small scratch mount that is filled up or
 * remounted read-only. Both tests compare three things: the values held in memory, the faults
 * captured in the log, and the file left on disk. The mount must be prepared before the faulty
 * phase starts, since nothing can be written there afterwards.
 */
using ScanLane.Content;
using ScanLane.Session;
using ScanLane.Tests.Support;
using Xunit.Abstractions;

namespace ScanLane.Tests.Reliability;

/// <summary>
/// The game on a data folder that fills up or is mounted read-only: it plays on with its values in memory, says so
/// once, and the file from before stays as it was.
/// </summary>
public class StorageFaultTests(ITestOutputHelper output) : GameSceneTest
{
    private const string Coins = ScoreManager.PREFS_TOTAL_COINS;

    [Fact]
    public void DiskFull_OneErrorValuesInMemoryOldFileIntactThenRecovers()
    {
        using var mount = ScratchMount.TryCreate(64, out var reason);
        // Where the mount cannot be created the test returns early and counts as passed, so the
        // output line is the only sign that nothing was checked.
        if (mount is null) { output.WriteLine("SKIPPED: " + reason); return; }
        using var log = new LogCapture();
        using var settings = FileSettings.Open(mount.Path, StoredValueRules.Check);
        settings.SetInt(Coins, 10);
        // Taken after a successful save, as the content that the failed saves must leave
        // untouched.
        var before = File.ReadAllBytes(settings.FilePath);

        var filler = mount.Fill();
        settings.SetInt(Coins, 11);
        settings.SetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, 2);

        Assert.Equal(11, settings.GetInt(Coins));
        Assert.Equal(2, settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL));
        // Two saves failed, for coins and for level, yet only one fault may be logged.
        var error = Assert.Single(log.Faults);
        Assert.Contains("cannot write", error);
        Assert.Equal(before, File.ReadAllBytes(settings.FilePath));
        Assert.False(File.Exists(settings.FilePath + FileSettings.TempSuffix));

        File.Delete(filler);
        // This one successful save must also bring along level 2, which was set while the disk was
        // full.
        settings.SetInt(Coins, 12);
        Assert.Single(log.Faults);
        var values = new Dictionary<string, int>();
        Assert.True(SettingsFileFormat.TryRead(File.ReadAllBytes(settings.FilePath), values, out _));
        Assert.Equal(12, values[Coins]);
        Assert.Equal(2, values[Ostrevan.LevelManager.PREFS_CURRENT_LEVEL]);
    }

    [Fact]
    public void ReadOnlyMount_GamePlaysOnValuesReadOldFileIntact()
    {
        using var mount = ScratchMount.TryCreate(64, out var reason);
        if (mount is null) { output.WriteLine("SKIPPED: " + reason); return; }
        var file = Path.Combine(mount.Path, FileSettings.FileName);
        File.WriteAllText(file, "{\"CurrentLevel\": 3, \"TotalCoins\": 40}");
        mount.Remount(readOnly: true);
        using var log = new LogCapture();

        // The inner block disposes the session before the log and the folder are checked, so
        // anything done on shutdown is covered too.
        using (var session = GameSession.Start(mount.Path, seed: 1, new GameOptions { DebugLog = false }))
        {
            Assert.False(session.Settings.Persistent);
            var levels = session.Engine.ActiveScene!.FindComponent<Ostrevan.LevelManager>()!;
            Assert.Equal(3, levels.GetCurrentLevel());
            session.Run(120);
            levels.IncreaseLevel();
            session.Settings.SetInt(Coins, 41);
            Assert.Equal(4, session.Settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL));
            Assert.Equal(41, session.Settings.GetInt(Coins));
        }
        // Only faults starting with "Settings:" are counted; others would not fail this check.
        var error = Assert.Single(log.Faults, e => e.StartsWith("Settings:"));
        Assert.Contains(mount.Path, error);
        Assert.Contains("memory", error);
        Assert.Equal("{\"CurrentLevel\": 3, \"TotalCoins\": 40}", File.ReadAllText(file));
        // The list must hold the settings file alone, so a leftover temporary or lock file fails
        // the test.
        Assert.Equal(new[] { FileSettings.FileName }, Directory.GetFiles(mount.Path).Select(Path.GetFileName));
    }
}
