/*
 * Plays winning levels while the settings file cannot be written, then removes the obstacle and
 * plays one more. The first test uses a small scratch mount that is either remounted read-only or
 * filled up; the second puts a folder where the settings file or its temporary file belongs. Both
 * follow the same path: progress advances in memory, SaveProblem names the cause, the log gets a
 * single fault, and the first save that works clears the problem.
 */
using ScanLane.Tests.Support;
using Xunit.Abstractions;

namespace ScanLane.Tests.EndToEnd;

/// <summary>
/// Whole levels played on a data folder that is read-only, full or blocked: the game goes on in memory, the old file
/// stays, and the player is told that progress cannot be saved until a save works again.
/// </summary>
public class StorageFaultPlayTests(ITestOutputHelper output) : GameSceneTest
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
        // Both files must be in place before the mount stops taking writes: the settings file
        // before the remount, the empty lock file before the disk is filled.
        if (readOnly) mount.Remount(readOnly: true);
        else File.WriteAllText(Path.Combine(mount.Path, InstanceLock.FileName), "");
        var filler = readOnly ? null : mount.Fill();
        using var log = new LogCapture();

        using (var game = PlayedGame.Start(mount.Path, ScriptedPlayStyle.Careful, seed: 2, debugLog: false))
        {
            game.PlayLevels(2);
            Assert.Equal(new[] { true, true }, game.Outcomes);
            // Two wins from the stored level 3 give 3 + 2 = 5, read from memory.
            Assert.Equal(5, game.Session.Settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL));
            Assert.True(game.Session.Settings.GetInt(ScoreManager.PREFS_TOTAL_COINS) > 40);
            Assert.Equal(readOnly ? "the data folder cannot be used" : "the disk is full", game.Session.Settings.SaveProblem);
            if (filler is not null)
            {
                // Freeing the space is enough: the save during the next level writes the progress
                // made meanwhile as well, so the file goes from 3 straight to 6.
                File.Delete(filler);
                game.PlayLevels(1);
                Assert.Null(game.Session.Settings.SaveProblem);
                Assert.Contains("\"CurrentLevel\": 6", File.ReadAllText(file));
            }
        }
        // Two levels are played without a working save, yet the settings may report the failure
        // only once.
        var error = Assert.Single(log.Faults, e => e.StartsWith("Settings:"));
        Assert.Contains(readOnly ? "memory only" : "cannot write", error);
        if (readOnly) Assert.Equal(Original, File.ReadAllText(file));
        Assert.False(File.Exists(file + FileSettings.TempSuffix));
    }

    [Theory]
    [InlineData(FileSettings.FileName)]
    [InlineData(FileSettings.FileName + FileSettings.TempSuffix)]
    public void FolderInTheWay_ToldFromTheStartOnceInTheChannelClearedByTheFirstGoodSave(string blocked)
    {
        using var dir = new TempFolder();
        var folderInTheWay = dir.File(blocked);
        Directory.CreateDirectory(folderInTheWay);
        // A file inside makes the folder non-empty, so a plain non-recursive delete cannot clear
        // it away.
        File.WriteAllText(Path.Combine(folderInTheWay, "someone's.txt"), "kept");
        using var log = new LogCapture();

        using (var game = PlayedGame.Start(dir.Path, ScriptedPlayStyle.Careful, seed: 2, debugLog: false))
        {
            var settings = game.Session.Settings;
            Assert.Equal($"a folder named '{blocked}' is in the way", settings.SaveProblem);
            game.PlayLevels(2);
            Assert.Equal(new[] { true, true }, game.Outcomes);
            Assert.Equal(2, settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL));
            Assert.NotNull(settings.SaveProblem);
            var fault = Assert.Single(log.Faults);
            Assert.Contains(folderInTheWay, fault);

            Directory.Delete(folderInTheWay, recursive: true);
            game.PlayLevels(1);
            Assert.Null(settings.SaveProblem);
        }
        // Still the one fault from the start: recovering adds none.
        Assert.Single(log.Faults);
        // Opened after the game is disposed, so the value comes from disk: 2 levels won while
        // blocked plus 1 after gives 3.
        using var reopened = FileSettings.Open(dir.Path);
        Assert.Equal(3, reopened.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL));
    }
}
