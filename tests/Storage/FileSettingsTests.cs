/*
 * Tests FileSettings, the integer settings that are saved to a JSON file whenever a value changes.
 * Most tests open it on a temporary folder, damage or block something on disk, and then check four
 * things: the values in memory, SaveProblem, the captured log and the files left behind. One
 * instance at a time owns the folder through a lock file until it is disposed, so a test that
 * reopens the folder closes the first instance beforehand. Using declarations are disposed in
 * reverse order, which is why the folder is declared first and deleted last.
 */
using System.Text;
using ScanLane.Tests.Support;
using Xunit.Abstractions;

namespace ScanLane.Tests.Storage;

public class FileSettingsTests(ITestOutputHelper output)
{
    [Fact]
    public void Values_SurviveAFreshInstance()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        // The block ends before the second Open so that the lock is released; otherwise the second
        // instance would only keep its values in memory.
        using (var first = FileSettings.Open(dir.Path))
        {
            Assert.True(first.Persistent);
            Assert.False(first.HasKey("TotalCoins"));
            Assert.Equal(1, first.GetInt("CurrentLevelIndex", 1));
            first.SetInt("CurrentLevel", 3);
            first.SetInt("TotalCoins", 1250);
            first.SetInt("isHapticOn", 0);
            // The lowest int must survive the text form, sign included.
            first.SetInt("CurrentLevelIndex", int.MinValue);
        }
        using var second = FileSettings.Open(dir.Path);
        Assert.Equal(3, second.GetInt("CurrentLevel"));
        Assert.Equal(1250, second.GetInt("TotalCoins"));
        // A stored 0 is a value and wins over the default of 1.
        Assert.Equal(0, second.GetInt("isHapticOn", 1));
        Assert.Equal(int.MinValue, second.GetInt("CurrentLevelIndex", 1));
        Assert.Empty(log.Lines);
        // The lock and the settings are the only files, so no temporary file was left by the
        // saves.
        Assert.Equal(new[] { InstanceLock.FileName, FileSettings.FileName }.Order(), Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Shared start of the message for a value of the wrong kind; the rows below add what was found
    /// instead.
    /// </summary>
    private const string NotAWholeNumber = "key 'TotalCoins': expected a whole number in the 32-bit range, found ";

    /// <summary>
    /// Each row holds a name, the file's bytes and a part of the expected warning. 99999999999 is a
    /// whole number but exceeds the 32-bit maximum of 2147483647. In the UTF-8 rows, 0xFF can occur
    /// nowhere in valid text, and 0xC3 needs a continuation byte, which 0x28 is not.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedFiles() => new()
    {
        { "empty", Array.Empty<byte>(), "(it is empty, or not a regular file but a pipe or a device; started from default values)" },
        { "NUL-filled", new byte[4096], "(the file contains NUL bytes (an interrupted write or a damaged disk); started from default values)" },
        { "random bytes", RandomBytes(), "(the file contains NUL bytes" },
        { "bad UTF-8 in a key", [.. "{\"Total"u8, 0xFF, .. "\": 1}"u8], "(not valid UTF-8 text;" },
        { "bad UTF-8 in a text", [.. "{\"TotalCoins\": \""u8, 0xC3, 0x28, .. "\"}"u8], "(not valid UTF-8 text;" },
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"CurrentLevel\": 4,\n  \"TotalCo"), "(not valid JSON (" },
        { "text value", Encoding.UTF8.GetBytes("{\"TotalCoins\": \"lots\"}"), NotAWholeNumber + "the text \"lots\";" },
        { "fraction", Encoding.UTF8.GetBytes("{\"TotalCoins\": 1.5}"), NotAWholeNumber + "1.5;" },
        { "too big", Encoding.UTF8.GetBytes("{\"TotalCoins\": 99999999999}"), NotAWholeNumber + "99999999999;" },
        { "boolean", Encoding.UTF8.GetBytes("{\"TotalCoins\": true}"), NotAWholeNumber + "a JSON true;" },
        { "nested", Encoding.UTF8.GetBytes("{\"TotalCoins\": {\"a\": 1}}"), NotAWholeNumber + "a JSON object;" },
        { "array", Encoding.UTF8.GetBytes("[1, 2, 3]"), "(expected a JSON object of whole numbers, found a JSON array;" },
        { "duplicate", Encoding.UTF8.GetBytes("{\"TotalCoins\": 1, \"TotalCoins\": 2}"), "(key 'TotalCoins' appears more than once;" },
    };

    /// <summary>
    /// The fixed seed gives the same bytes on each run, and the row depends on a NUL being among
    /// them.
    /// </summary>
    private static byte[] RandomBytes()
    {
        var bytes = new byte[300];
        new Random(7).NextBytes(bytes);
        bytes[0] = 0x7B;   // starts like an object, then garbage
        return bytes;
    }

    [Fact]
    public void File_IndentedKeysInOrdinalOrder_RewrittenAsKeysComeAndValuesChange()
    {
        using var dir = new TempFolder();
        using var settings = FileSettings.Open(dir.Path);
        // Line breaks inside the object are the platform's, while the last one is a plain line
        // feed on all of them.
        var nl = Environment.NewLine;
        string Stored() => File.ReadAllText(settings.FilePath);

        settings.SetInt("TotalCoins", 40);
        Assert.Equal($"{{{nl}  \"TotalCoins\": 40{nl}}}\n", Stored());
        settings.SetInt("a", -7);
        settings.SetInt("CurrentLevel", 3);
        // Ordinal order puts capitals before small letters, so "a" comes last although it was
        // added before CurrentLevel.
        Assert.Equal($"{{{nl}  \"CurrentLevel\": 3,{nl}  \"TotalCoins\": 40,{nl}  \"a\": -7{nl}}}\n", Stored());
        settings.SetInt("TotalCoins", int.MaxValue);
        Assert.Equal($"{{{nl}  \"CurrentLevel\": 3,{nl}  \"TotalCoins\": 2147483647,{nl}  \"a\": -7{nl}}}\n", Stored());
        // Going from ten digits to one makes the file shorter, so any tail of the previous text
        // would show here.
        settings.SetInt("TotalCoins", 5);
        Assert.Equal($"{{{nl}  \"CurrentLevel\": 3,{nl}  \"TotalCoins\": 5,{nl}  \"a\": -7{nl}}}\n", Stored());
    }

    /// <summary>
    /// Damage costs the stored values but not the ability to save: the bad file is moved aside byte
    /// for byte, one warning names both paths, and the next change writes a new file.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFile_KeptAsideDefaultsApplyOneWarning(string name, byte[] content, string problemText)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllBytes(dir.File(FileSettings.FileName), content);

        using (var settings = FileSettings.Open(dir.Path))
        {
            Assert.True(settings.Persistent, name);
            // With no default given, a missing key reads as 0; otherwise the caller's default
            // applies.
            Assert.Equal(0, settings.GetInt("TotalCoins"));
            Assert.Equal(1, settings.GetInt("CurrentLevelIndex", 1));
            var warning = Assert.Single(log.Lines);
            Assert.StartsWith($"Settings: warning: '{settings.FilePath}' is damaged (", warning);
            Assert.Contains(problemText, warning);
            Assert.EndsWith($"; started from default values); kept it as '{settings.KeptAsidePath}'.", warning);
            Assert.Equal(content, File.ReadAllBytes(settings.KeptAsidePath!));
            Assert.False(File.Exists(settings.FilePath));   // nothing written until a value changes
            settings.SetInt("TotalCoins", 5);
        }
        using var reopened = FileSettings.Open(dir.Path);
        Assert.Equal(5, reopened.GetInt("TotalCoins"));
        // Still the one warning from before: the file written after the damage reads without
        // complaint.
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Two copies are expected whether or not the clock ticks between the rounds, so the test does
    /// not depend on timing.
    /// </summary>
    [Fact]
    public void DamagedTwiceInOneSecond_BothKeptAside()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        for (var i = 0; i < 2; i++)
        {
            File.WriteAllText(dir.File(FileSettings.FileName), "garbage " + i);
            FileSettings.Open(dir.Path).Dispose();
        }
        Assert.Equal(2, Directory.GetFiles(dir.Path, FileSettings.FileName + FileSettings.KeptAsideMarker + "*").Length);
    }

    [Fact]
    public void LeftoverTempFile_RemovedAtStartAndGoodFileKept()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        using (var s = FileSettings.Open(dir.Path)) s.SetInt("TotalCoins", 9);
        // Half a JSON text, as a writer stopped in the middle would leave it. The settings file
        // beside it is complete and must be the one that is read.
        File.WriteAllText(dir.File(FileSettings.FileName + FileSettings.TempSuffix), "{\"TotalCo");

        using var settings = FileSettings.Open(dir.Path);
        Assert.False(File.Exists(dir.File(FileSettings.FileName + FileSettings.TempSuffix)));
        Assert.Equal(9, settings.GetInt("TotalCoins"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void UnusableFolder_OneErrorAndValuesKeptInMemory()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllText(dir.File("plain-file"), "not a folder");
        // A path that runs through a plain file cannot be created as a folder, whatever rights the
        // user has.
        var folder = Path.Combine(dir.File("plain-file"), "scanlane");

        using var settings = FileSettings.Open(folder);
        settings.SetInt("TotalCoins", 10);
        // The second change shows that a known problem is not reported again.
        settings.SetInt("TotalCoins", 11);

        Assert.False(settings.Persistent);
        Assert.Equal(11, settings.GetInt("TotalCoins"));
        Assert.Equal("the data folder cannot be used", settings.SaveProblem);
        var error = Assert.Single(log.Faults);
        Assert.StartsWith($"Settings: cannot use the data folder '{folder}'; progress is kept in memory only this session: ", error);
    }

    [Fact]
    public void FolderLostWhileRunning_OneFaultPerEpisode_TheSameValueSavedAgainOnceItIsBack()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        // Episodes seconds apart, so the fault channel's repeat counter lets each one through.
        var time = new ManualTime();
        new Engine().Log.Faults = new FaultCounter(time);
        var folder = dir.File("data");
        using var settings = FileSettings.Open(folder);
        settings.SetInt("TotalCoins", 1);
        // With the folder gone, the next save fails although the instance opened normally.
        Directory.Delete(folder, recursive: true);

        settings.SetInt("TotalCoins", 2);
        Assert.StartsWith($"Settings: cannot write '{settings.FilePath}'; the game goes on with the values in memory: ", Assert.Single(log.Faults));
        time.Advance(5);
        // A second failure in the same episode adds no fault, even though 5 seconds have passed on
        // the clock. The value is still taken into memory.
        settings.SetInt("CurrentLevel", 3);
        Assert.Equal(2, settings.GetInt("TotalCoins"));
        Assert.Single(log.Faults);
        Assert.NotNull(settings.SaveProblem);

        Directory.CreateDirectory(folder);
        // The value is already 3 in memory, and an unchanged value is normally not written. After
        // a failed save it is, and the whole set goes out, including the TotalCoins of 2 that was
        // missed.
        settings.SetInt("CurrentLevel", 3);
        Assert.Null(settings.SaveProblem);
        var values = new Dictionary<string, int>();
        Assert.True(SettingsFileFormat.TryRead(File.ReadAllBytes(settings.FilePath), values, out _));
        Assert.Equal(new Dictionary<string, int> { ["TotalCoins"] = 2, ["CurrentLevel"] = 3 }, values);

        // The successful save ended the first episode, so this loss is reported anew and the count
        // rises to 2.
        Directory.Delete(folder, recursive: true);
        time.Advance(5);
        settings.SetInt("TotalCoins", 4);
        Assert.Equal(2, log.Faults.Count);
    }

    /// <summary>
    /// A change after Dispose throws nothing and leaves the file alone; by then another instance
    /// may own the folder.
    /// </summary>
    [Fact]
    public void Disposed_NoLongerWrites()
    {
        using var dir = new TempFolder();
        var settings = FileSettings.Open(dir.Path);
        settings.SetInt("TotalCoins", 5);
        settings.Dispose();
        settings.SetInt("TotalCoins", 6);
        Assert.False(settings.Persistent);
        Assert.Contains("\"TotalCoins\": 5", File.ReadAllText(settings.FilePath));
    }

    [Fact]
    public void LinkToAFolderPlantedWhilePlaying_ReplacedByTheFileTheFolderUntouched()
    {
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        using var log = new LogCapture();
        using var settings = FileSettings.Open(dir.Path);
        settings.SetInt("TotalCoins", 5);
        // The settings file has to go first, because a link cannot be created over an existing
        // entry.
        File.Delete(settings.FilePath);
        File.CreateSymbolicLink(settings.FilePath, outside.Path);

        settings.SetInt("TotalCoins", 6);

        Assert.Null(settings.SaveProblem);
        Assert.Equal(DataFile.Entry.RegularFile, DataFile.Inspect(settings.FilePath));
        // An empty target folder shows that neither the settings nor a temporary file was written
        // through the link.
        Assert.Empty(Directory.GetFileSystemEntries(outside.Path));
        Assert.Empty(log.Faults);
    }

    [Fact]
    public void UnchangedValue_FileNotWrittenAgain()
    {
        using var dir = new TempFolder();
        using var settings = FileSettings.Open(dir.Path);
        settings.SetInt("TotalCoins", 5);
        // Marker is put there behind the instance's back. A rewrite from memory would lose it, so
        // its survival shows that no write took place.
        File.WriteAllText(settings.FilePath, "{\"TotalCoins\": 5, \"Marker\": 1}");
        settings.SetInt("TotalCoins", 5);
        Assert.Contains("Marker", File.ReadAllText(settings.FilePath));
    }

    /// <summary>
    /// A folder stands in place of either the settings file or its temporary file, from the start
    /// or from the middle of the session. Blocking at the start gives a message of its own, while
    /// later the failed write's exception is quoted, with the path filled in for {0}.
    /// </summary>
    [Theory]
    [InlineData(FileSettings.FileName, true, "")]
    [InlineData(FileSettings.FileName + FileSettings.TempSuffix, true, "")]
    [InlineData(FileSettings.FileName, false, "System.IO.IOException: a directory stands in the place of '{0}'")]
    [InlineData(FileSettings.FileName + FileSettings.TempSuffix, false, "System.IO.IOException: '{0}' is a directory")]
    public void FolderInTheWay_NamedAsTheSaveProblem_LeftAloneValuesInMemory_SavedOnceItIsGone(string blocked, bool atStart, string exception)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var inTheWay = dir.File(blocked);
        void Block()
        {
            // Delete does nothing when the file does not exist, so the same steps serve all four
            // cases. The text file inside shows later that the folder's contents were left alone.
            File.Delete(inTheWay);
            Directory.CreateDirectory(inTheWay);
            File.WriteAllText(Path.Combine(inTheWay, "someone's.txt"), "kept");
        }
        if (atStart) Block();
        using var settings = FileSettings.Open(dir.Path);
        // Saved normally when the way is still free; when blocked from the start, it waits in
        // memory with the others and must turn up in the file at the end.
        settings.SetInt("CurrentLevel", 1);
        if (!atStart) Block();

        settings.SetInt("TotalCoins", 5);
        settings.SetInt("TotalCoins", 6);

        Assert.Equal($"a folder named '{blocked}' is in the way", settings.SaveProblem);
        Assert.Equal(6, settings.GetInt("TotalCoins"));
        var fault = Assert.Single(log.Faults);
        if (atStart)
            Assert.Equal($"Settings: cannot save to '{settings.FilePath}': the folder '{inTheWay}' is in the way; the game goes on with the values in memory", fault);
        else
            Assert.StartsWith($"Settings: cannot write '{settings.FilePath}'; the game goes on with the values in memory: {string.Format(exception, inTheWay)}", fault);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(inTheWay, "someone's.txt")));
        Assert.Equal(DataFile.Entry.Directory, DataFile.Inspect(inTheWay));
        // When the settings file's own place is blocked, the failed save must not leave its
        // temporary file behind.
        if (blocked == FileSettings.FileName) Assert.False(File.Exists(inTheWay + FileSettings.TempSuffix));

        Directory.Delete(inTheWay, recursive: true);
        // The same 6 as before: a pending save is tried again even though the value did not
        // change.
        settings.SetInt("TotalCoins", 6);
        Assert.Null(settings.SaveProblem);
        var values = new Dictionary<string, int>();
        Assert.True(SettingsFileFormat.TryRead(File.ReadAllBytes(settings.FilePath), values, out _));
        Assert.Equal(new Dictionary<string, int> { ["CurrentLevel"] = 1, ["TotalCoins"] = 6 }, values);
        // Recovery is silent; the one fault is still the one from the blocked save.
        Assert.Single(log.Faults);
    }

    /// <summary>
    /// The second instance reads what is stored but may not touch the folder: no clean-up, no
    /// saving. Its changes last only as long as it does.
    /// </summary>
    [Fact]
    public void SecondInstance_ToldSoReadsValuesNeverWrites()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        using var first = FileSettings.Open(dir.Path);
        first.SetInt("TotalCoins", 100);
        var leftover = dir.File(FileSettings.FileName + FileSettings.TempSuffix);

        File.WriteAllText(leftover, "in flight");   // the first one's write in progress, as far as the second can tell
        using (var second = FileSettings.Open(dir.Path))
        {
            Assert.False(second.Persistent);
            Assert.Equal(100, second.GetInt("TotalCoins"));
            second.SetInt("TotalCoins", 5);
            Assert.Equal(5, second.GetInt("TotalCoins"));
            Assert.Equal("another game is using the data folder", second.SaveProblem);
            Assert.Equal($"Settings: another copy of the game is already running on the data folder '{dir.Path}'; this one keeps its settings in memory only and leaves the stored file unchanged.", Assert.Single(log.Lines));
        }
        // An owner removes a leftover temporary file at start; without the lock it has to stay,
        // since it may belong to a write in progress.
        Assert.True(File.Exists(leftover));
        File.Delete(leftover);

        first.SetInt("TotalCoins", 101);
        // Releases the lock so that the third instance becomes the owner. The using declaration
        // disposes this one again at the end, so Dispose has to accept a second call.
        first.Dispose();
        using var third = FileSettings.Open(dir.Path);
        Assert.True(third.Persistent);
        // 101 is the owner's last value; the 5 set in the second instance never reached the file.
        Assert.Equal(101, third.GetInt("TotalCoins"));
    }

    [Fact]
    public void SecondInstance_LeavesADamagedFileWhereItIs()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        using var first = FileSettings.Open(dir.Path);
        // Damaged after its first value: none of it is taken.
        File.WriteAllText(first.FilePath, "{\"TotalCoins\": 7, \"CurrentLevel\": \"x\"}");
        using var second = FileSettings.Open(dir.Path);
        // The values are taken all together or not at all: 7 was valid, but the bad CurrentLevel
        // after it discards both.
        Assert.Equal(0, second.GetInt("TotalCoins"));
        Assert.False(second.HasKey("TotalCoins"));
        // Moving a damaged file aside is up to the owner of the lock, so here it stays in place
        // unchanged.
        Assert.Equal("{\"TotalCoins\": 7, \"CurrentLevel\": \"x\"}", File.ReadAllText(first.FilePath));
    }

    [Fact]
    public void ReadOnlyFolder_ValuesReadOneErrorNothingWritten()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var folder = dir.File("data");
        Directory.CreateDirectory(folder);
        // Written before the protection is applied, as it could not be afterwards.
        File.WriteAllText(Path.Combine(folder, FileSettings.FileName), "{\"TotalCoins\": 40}");
        using var protection = WriteProtection.TryApply(folder, out var reason);
        // Where the folder cannot be protected the test ends early and counts as passed; only the
        // output line tells that it was skipped.
        if (protection is null) { output.WriteLine("SKIPPED: " + reason); return; }

        using var settings = FileSettings.Open(folder);
        Assert.Equal(40, settings.GetInt("TotalCoins"));
        settings.SetInt("TotalCoins", 41);
        settings.SetInt("TotalCoins", 42);

        Assert.Equal(42, settings.GetInt("TotalCoins"));
        Assert.Equal("the data folder cannot be used", settings.SaveProblem);
        var error = Assert.Single(log.Faults);
        // Opening already fails at the lock file, which is why the message names that file and not
        // the settings.
        Assert.StartsWith($"Settings: cannot use the data folder '{folder}' (cannot create '{Path.Combine(folder, InstanceLock.FileName)}': ", error);
        Assert.EndsWith("); progress is kept in memory only this session", error);
        Assert.Equal("{\"TotalCoins\": 40}", File.ReadAllText(Path.Combine(folder, FileSettings.FileName)));
    }

    [Fact]
    public void DamagedFileThatCannotBeMoved_LeftUntouchedAndNeverOverwritten()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var path = dir.File(FileSettings.FileName);
        File.WriteAllText(path, "{\"TotalCoins\": 7,");
        // Moving a file needs write access to its folder, so protecting the folder is enough for
        // ordinary users. Root is not held back by folder permissions, so for root the file itself
        // is protected.
        using var protection = WriteProtection.TryApply(Environment.UserName == "root" ? path : dir.Path, out var reason);
        if (protection is null) { output.WriteLine("SKIPPED: " + reason); return; }

        using var settings = FileSettings.Open(dir.Path);
        settings.SetInt("TotalCoins", 1);

        // Saving stays off for this instance, since a new file would overwrite the only copy of
        // the damaged one.
        Assert.False(settings.Persistent);
        Assert.Equal(1, settings.GetInt("TotalCoins"));
        Assert.Equal("'settings.json' is damaged and cannot be moved aside", settings.SaveProblem);
        Assert.Contains("cannot be moved aside", Assert.Single(log.Faults));
        Assert.Equal("{\"TotalCoins\": 7,", File.ReadAllText(path));
    }
}
