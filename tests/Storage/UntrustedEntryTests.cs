/*
 * Plants pipes, links, oversized files and directories where data files belong, then opens
 * settings or appends through DataFile and checks what was moved, read or written. Plant creates
 * the entry, and a second temporary folder holds link targets whose content must survive. Calls
 * that could block on a pipe run as tasks with a time limit, and Unblock releases them if that
 * limit passes. A directory is the exception to moving aside: reading and appending fail and it
 * stays in place.
 */
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Storage;

/// <summary>
/// What stands where the settings file should be is not trusted: a pipe, a device, a huge file or a link is never
/// read or written through; it is kept aside like a damaged file and the game starts from defaults.
/// </summary>
public class UntrustedEntryTests
{
    /// <summary>
    /// An upper limit for a blocked call only; a passing run goes on as soon as its task ends.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public static TheoryData<string> Planted() => ["fifo", "link to /dev/zero", "100 MB file", "link to a file outside"];

    [Theory]
    [MemberData(nameof(Planted))]
    public async Task PlantedSettingsEntry_KeptAsideUnreadDefaultsApplyNextWriteIsARegularFile(string planted)
    {
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        var file = dir.File(FileSettings.FileName);
        var target = outside.File("elsewhere.json");
        // Valid settings on purpose: if the link were followed, the coins would read 77 and not 0.
        File.WriteAllText(target, "{\"TotalCoins\": 77}");
        Plant(planted, file, target);

        // Opened on another thread, so a read that blocks fails the test instead of hanging it.
        var opening = Task.Run(() =>
        {
            using var log = new LogCapture();
            // The tuple is evaluated from left to right, so Faults is read after Open has finished
            // and before the log is disposed.
            return (Settings: FileSettings.Open(dir.Path), log.Faults);
        });
        try
        {
            // WaitAsync gives up with a TimeoutException but does not stop the task, which is why
            // the finally block has to release a blocked one.
            var (opened, faults) = await opening.WaitAsync(Patience);
            using var settings = opened;
            Assert.True(settings.Persistent);
            Assert.Equal(0, settings.GetInt("TotalCoins"));
            var warning = Assert.Single(faults);
            Assert.Contains(settings.KeptAsidePath!, warning);
            // Opening moves the entry away and puts nothing in its place; the file appears with
            // the first value set below.
            Assert.Equal(DataFile.Entry.Missing, DataFile.Inspect(file));

            settings.SetInt("TotalCoins", 5);
            Assert.Equal(DataFile.Entry.RegularFile, DataFile.Inspect(file));
            // Checked after the save, so this covers writing through the link as well as reading
            // through it.
            Assert.Equal("{\"TotalCoins\": 77}", File.ReadAllText(target));
        }
        finally
        {
            if (!opening.IsCompleted && planted == "fifo") Unblock(file);
        }
    }

    [Fact]
    public void OversizeFile_NamedInTheWarningAndKeptWhole()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        // One byte over the limit is the smallest size that must be refused.
        var content = new byte[DataFile.MaxReadBytes + 1];
        content.AsSpan().Fill((byte)' ');
        File.WriteAllBytes(dir.File(FileSettings.FileName), content);

        using var settings = FileSettings.Open(dir.Path);
        Assert.Contains("larger than 64 KB", Assert.Single(log.Faults));
        // The length must match to the byte, so keeping the file aside may not cut it down to the
        // read limit.
        Assert.Equal(content.Length, new FileInfo(settings.KeptAsidePath!).Length);
    }

    [Fact]
    public void LeftoverTempLinkToAnOutsideFile_RemovedAndTheTargetUntouched()
    {
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        using var log = new LogCapture();
        var target = outside.File("precious.txt");
        File.WriteAllText(target, "keep me");
        // A save that wrote to its temporary name through this link would overwrite the outside
        // file, so the link itself has to be removed first.
        File.CreateSymbolicLink(dir.File(FileSettings.FileName + FileSettings.TempSuffix), target);

        // Disposed before the folder is opened again, so the reopened settings read what was saved
        // and do not meet a live instance.
        using (var settings = FileSettings.Open(dir.Path)) settings.SetInt("TotalCoins", 3);

        Assert.Equal("keep me", File.ReadAllText(target));
        using var reopened = FileSettings.Open(dir.Path);
        Assert.Equal(3, reopened.GetInt("TotalCoins"));
        Assert.Empty(log.Faults);
    }

    [Fact]
    public void LockFileLinkedOutside_MovedAsideAndNothingCreatedOutside()
    {
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        var target = outside.File("not-yet.lock");
        // The target does not exist, so opening the lock through the link would create it outside
        // the folder.
        File.CreateSymbolicLink(dir.File(InstanceLock.FileName), target);

        using (var settings = FileSettings.Open(dir.Path))
        {
            Assert.True(settings.Persistent);
            settings.SetInt("TotalCoins", 1);
        }
        Assert.False(File.Exists(target));
        Assert.Equal(DataFile.Entry.Special, DataFile.Inspect(dir.File(InstanceLock.FileName)));
    }

    [Theory]
    [InlineData("link to a file outside")]
    [InlineData("fifo")]
    public async Task AppendOverAPlantedEntry_EntryMovedAsideAndARegularFileWritten(string planted)
    {
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        var path = dir.File("events.jsonl");
        var target = outside.File("elsewhere.txt");
        File.WriteAllText(target, "before\n");
        Plant(planted, path, target);

        var appending = Task.Run(() =>
        {
            // The stream is disposed as the task returns, so the line is on disk before the
            // assertions read the file.
            using var stream = DataFile.OpenAppend(path, FileShare.Read, out var keptAside);
            stream.Write("line\n"u8);
            return keptAside;
        });
        try
        {
            Assert.NotNull(await appending.WaitAsync(Patience));
            Assert.Equal(DataFile.Entry.RegularFile, DataFile.Inspect(path));
            // Only the new line is expected: nothing from the moved entry or its target is carried
            // over.
            Assert.Equal("line\n", File.ReadAllText(path));
            Assert.Equal("before\n", File.ReadAllText(target));
        }
        finally
        {
            if (!appending.IsCompleted) Unblock(path);
        }
    }

    [Fact]
    public void DirectoryInPlace_ReadFailsAndNothingIsMoved()
    {
        using var dir = new TempFolder();
        var path = dir.File("a.json");
        Directory.CreateDirectory(path);
        Assert.Equal(DataFile.ReadOutcome.Failed, DataFile.TryRead(path, out _, out var problem));
        Assert.Contains("directory", problem);
        // Dispose matters only if the open wrongly succeeds; it then closes the stream so that the
        // test can still delete its folder.
        Assert.Throws<IOException>(() => DataFile.OpenAppend(path, FileShare.Read, out _).Dispose());
        Assert.True(Directory.Exists(path));
    }

    /// <summary>
    /// A name without its own case falls through to default and plants a link to outsideTarget, so
    /// a new kind of entry needs a case here.
    /// </summary>
    private static void Plant(string planted, string path, string outsideTarget)
    {
        switch (planted)
        {
            case "fifo":
                // .NET has no call of its own for creating a named pipe, so the system tool is run
                // and its output becomes the failure message.
                var (ok, output) = ShellTool.Run("mkfifo", path);
                Assert.True(ok, output);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "100 MB file":
                // SetLength gives the file its size without the test having to write 100 million
                // bytes.
                using (var stream = File.Create(path)) stream.SetLength(100_000_000);
                break;
            default:
                File.CreateSymbolicLink(path, outsideTarget);
                break;
        }
    }

    // Lets a reader or writer stuck on the pipe go, so a failing run does not leave a thread behind.
    private static void Unblock(string fifo) =>
        _ = Task.Run(() =>
        {
            // Opening for both reading and writing does not wait for a partner on Linux and gives
            // the stuck side its other end. FileMode.Open creates nothing, and a pipe that has
            // already been moved away only raises an IOException, which is ignored because this is
            // cleanup.
            try { using var other = new FileStream(fifo, FileMode.Open, FileAccess.ReadWrite); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        });
}
