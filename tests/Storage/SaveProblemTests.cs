/*
 * Makes a settings folder unwritable in several ways and checks what FileSettings reports, keeps
 * in memory and leaves on disk. The theory seeds a file with 40 coins, blocks writing before or
 * after opening, sets 41, and then lifts the block where it can to see the problem clear. The
 * second test blocks only the removal of a leftover temporary file and expects one fault at
 * opening.
 */
using ScanLane.Tests.Support;
using Xunit.Abstractions;

namespace ScanLane.Tests.Storage;

/// <summary>Why progress cannot be saved, in the player's words, on a real full, read-only or locked-down folder.</summary>
public class SaveProblemTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("disk full", "the disk is full", "Settings: cannot write '")]
    [InlineData("made read-only while playing", "the data folder cannot be written (no permission, or read-only)", "Settings: cannot write '")]
    [InlineData("read-only from the start", "the data folder cannot be used", "Settings: cannot use the data folder '")]
    public void UnwritableFolder_SaysWhyKeepsTheFileClearsOnceASaveWorks(string situation, string problem, string fault)
    {
        using var mount = ScratchMount.TryCreate(64, out var reason);
        if (mount is null) { output.WriteLine("SKIPPED: " + reason); return; }
        using var log = new LogCapture();
        var file = Path.Combine(mount.Path, FileSettings.FileName);
        File.WriteAllText(file, "{\"TotalCoins\": 40}");
        // This has to follow the seeding above, which a read-only mount would refuse.
        if (situation == "read-only from the start") mount.Remount(readOnly: true);

        string? filler = null;
        WriteProtection? protection = null;
        using (var settings = FileSettings.Open(mount.Path))
        {
            // The folder is blocked only after Open has succeeded, so in these two rows it is the
            // save that meets the obstacle.
            if (situation == "disk full") filler = mount.Fill();
            if (situation == "made read-only while playing") protection = WriteProtection.TryApply(mount.Path, out _);
            settings.SetInt("TotalCoins", 41);

            Assert.Equal(problem, settings.SaveProblem);
            Assert.Equal(41, settings.GetInt("TotalCoins"));
            Assert.StartsWith(fault, Assert.Single(log.Faults));
            Assert.Equal("{\"TotalCoins\": 40}", File.ReadAllText(file));

            if (filler is not null) File.Delete(filler);
            protection?.Dispose();
            // This row never becomes writable, so it ends here and skips the checks for a later
            // successful save.
            if (situation == "read-only from the start") return;
            // Memory already holds 41, yet the assertions need this call to save again. SetInt
            // therefore must not skip an unchanged value while an earlier save has failed.
            settings.SetInt("TotalCoins", 41);
            Assert.Null(settings.SaveProblem);
        }
        Assert.Contains("\"TotalCoins\": 41", File.ReadAllText(file));
    }

    [Fact]
    public void LeftoverTempThatCannotBeRemoved_ToldAtStart()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var temp = dir.File(FileSettings.FileName + FileSettings.TempSuffix);
        File.WriteAllText(temp, "{\"TotalCo");
        // Removing a file normally needs write permission on its folder, but root bypasses such
        // permissions, so for root the file itself is protected. Declared after the folder, the
        // protection is disposed before the folder is.
        using var protection = WriteProtection.TryApply(Environment.UserName == "root" ? temp : dir.Path, out var reason);
        if (protection is null) { output.WriteLine("SKIPPED: " + reason); return; }

        using var settings = FileSettings.Open(dir.Path);
        Assert.StartsWith($"Settings: cannot remove the leftover temporary file '{temp}': ", Assert.Single(log.Faults));
    }
}
