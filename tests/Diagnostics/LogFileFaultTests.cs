/*
 * Puts the rolling log file in three kinds of trouble and checks what becomes of the lines: they
 * wait for a lock that is held, go in without a lock that cannot be opened, and stop after a
 * failed write. The two tests that need write protection or a small mount note the reason and
 * return where the machine cannot provide it.
 */
using ScanLane.Tests.Support;
using Xunit.Abstractions;

namespace ScanLane.Tests.Diagnostics;

/// <summary>The log file when its lock is held or unusable, or its disk is full.</summary>
public class LogFileFaultTests(ITestOutputHelper output)
{
    private const string LogFile = "game.log";

    [Fact]
    public async Task LockHeldByAnother_TheLineWaitsForIt()
    {
        using var dir = new TempFolder();
        using var sink = new RollingFileLogSink(dir.Path, LogFile);
        // FileMode.Open works only because the sink's constructor has already created the lock
        // file; FileShare.None keeps others out until Dispose.
        var held = new FileStream(sink.LockPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        var writing = Task.Run(() => sink.Write(LogLevel.Info, "waited"));
        Assert.NotSame(writing, await Task.WhenAny(writing, Task.Delay(50)));
        Assert.False(File.Exists(sink.FilePath));

        held.Dispose();
        await writing.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.EndsWith(" INFO  waited\n", File.ReadAllText(sink.FilePath));
    }

    [Fact]
    public void LockFileThatCannotBeOpened_LinesWrittenWithoutIt()
    {
        using var dir = new TempFolder();
        using var sink = new RollingFileLogSink(dir.Path, LogFile);
        using var protection = WriteProtection.TryApply(sink.LockPath, out var reason);
        if (protection is null) { output.WriteLine("SKIPPED: " + reason); return; }
        sink.Write(LogLevel.Info, "one");
        sink.Write(LogLevel.Error, "two");
        Assert.Equal(new[] { "INFO  one", "ERROR two" }, File.ReadAllLines(sink.FilePath).Select(l => l.Split(' ', 2)[1]));
    }

    [Fact]
    public void DiskFull_OneFaultThenTheFileIsLeftAlone()
    {
        using var mount = ScratchMount.TryCreate(64, out var reason);
        if (mount is null) { output.WriteLine("SKIPPED: " + reason); return; }
        using var log = new LogCapture();
        using var sink = new RollingFileLogSink(mount.Path, LogFile);
        sink.Write(LogLevel.Info, "before");
        var filler = mount.Fill();
        sink.Write(LogLevel.Info, new string('x', 8000));
        // Space is free again from here, so the missing last line shows that the sink stays off
        // after one failure and does not retry.
        File.Delete(filler);
        sink.Write(LogLevel.Info, "after");

        Assert.StartsWith($"Log: writing '{sink.FilePath}' failed; logging to standard error only: System.IO.IOException", Assert.Single(log.Faults));
        Assert.DoesNotContain("after", File.ReadAllText(sink.FilePath));
    }
}
