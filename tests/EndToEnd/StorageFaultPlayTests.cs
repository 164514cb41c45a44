using ScanLane.Tests.Support;
using Xunit.Abstractions;

namespace ScanLane.Tests.EndToEnd;

/// <summary>Whole levels played on a data folder that is read-only or full: the game goes on in memory, the old file stays.</summary>
[Collection(SerialCollection.Name)]
public class StorageFaultPlayTests(ITestOutputHelper output)
{
    private const string Original = "{\"CurrentLevel\": 3, \"TotalCoins\": 40}";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FolderReadOnlyOrFull_LevelsPlayOnInMemoryFileIntact(bool readOnly)
    {
        using var mount = ScratchMount.TryCreate(64, out var reason);
        if (mount is null) { output.WriteLine("SKIPPED: " + reason); return; }
        var file = Path.Combine(mount.Path, FileSettings.FileName);
        File.WriteAllText(file, Original);
        if (readOnly) mount.Remount(readOnly: true);
        else File.WriteAllText(Path.Combine(mount.Path, InstanceLock.FileName), "");
        var filler = readOnly ? null : mount.Fill();
        using var log = new LogCapture();

        using (var game = PlayedGame.Start(mount.Path, ScriptedPlayStyle.Careful, seed: 2, debugLog: false))
        {
            game.PlayLevels(2);
            Assert.Equal(new[] { true, true }, game.Outcomes);
            Assert.Equal(5, game.Session.Settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL));
            Assert.True(game.Session.Settings.GetInt(ScoreManager.PREFS_TOTAL_COINS) > 40);
        }
        var error = Assert.Single(log.Faults, e => e.StartsWith("Settings:"));
        Assert.Contains(readOnly ? "memory only" : "cannot write", error);
        Assert.Equal(Original, File.ReadAllText(file));
        Assert.False(File.Exists(file + FileSettings.TempSuffix));
        if (filler is not null) File.Delete(filler);
    }
}
