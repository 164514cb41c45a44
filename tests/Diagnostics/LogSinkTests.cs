/*
 * Checks what the log sinks write: the text on standard error, and the rolling file's line format,
 * size limit, kept files, lock and handling of links. The file tests work in temporary folders and
 * mostly close the sink before reading the result back. A line is a time stamp, the level padded
 * to five characters, the text and a line feed; the expected sizes and the splitting of lines rest
 * on that layout. In the two-process test both programs share one folder and its lock file.
 */
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Diagnostics;

public class LogSinkTests
{
    private const string LogFile = "game.log";

    [Fact]
    public void StandardError_LineAsWrittenErrorsMarked()
    {
        var writer = new StringWriter();
        var sink = new StandardErrorLogSink(writer);
        sink.Write(LogLevel.Info, "blocks created5");
        sink.Write(LogLevel.Error, "Level :  3");
        sink.Write(LogLevel.Fault, "Audio: no audio device");
        // Info goes out bare and the other two levels get a prefix. The line ends are the
        // platform's, unlike the log file's, which are a single line feed.
        Assert.Equal($"blocks created5{Environment.NewLine}error: Level :  3{Environment.NewLine}fault: Audio: no audio device{Environment.NewLine}", writer.ToString());
    }

    [Fact]
    public void RollingFile_RollsAtSizeKeepsNewestInOrder()
    {
        using var dir = new TempFolder();
        using (var sink = new RollingFileLogSink(dir.Path, LogFile, maxBytes: 400, keptFiles: 2))
            for (var i = 0; i < 60; i++) sink.Write(i % 2 == 0 ? LogLevel.Info : LogLevel.Error, $"line {i:D2}");

        var files = Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "game.log", "game.log.1", "game.log.2", "game.log.lock" }, files);
        files = files[..^1];
        Assert.All(files, f => Assert.InRange(new FileInfo(dir.File(f!)).Length, 1, 400));

        // A higher suffix is older, so this order reads the lines as they were written.
        var lines = new[] { "game.log.2", "game.log.1", "game.log" }.SelectMany(f => File.ReadAllLines(dir.File(f))).ToArray();
        var numbers = lines.Select(l => int.Parse(l[^2..])).ToArray();
        Assert.Equal(59, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
        Assert.Contains(" ERROR line 59", lines[^1]);
        Assert.Contains(" INFO  line 58", lines[^2]);
    }

    [Fact]
    public void RollingFile_LineLongerThanTheLimitIntoAnEmptyFile_WrittenNotRolled_ExactFitNotRolled()
    {
        using var dir = new TempFolder();
        // Every line here is 24 + 1 + 5 + 1 + 1 + 1 = 33 bytes.
        using (var sink = new RollingFileLogSink(dir.Path, LogFile, maxBytes: 10, keptFiles: 3)) sink.Write(LogLevel.Info, "x");
        // An empty file takes the line whatever its length, since rolling would not make room for
        // it.
        Assert.False(File.Exists(dir.File(LogFile + ".1")));
        Assert.Equal(33, new FileInfo(dir.File(LogFile)).Length);

        File.Delete(dir.File(LogFile));
        // The limit is two lines of 33 bytes: b brings the file to exactly 66 and stays, c would
        // make 99 and rolls it.
        using (var sink = new RollingFileLogSink(dir.Path, LogFile, maxBytes: 66, keptFiles: 3))
        {
            sink.Write(LogLevel.Info, "a");
            sink.Write(LogLevel.Info, "b");
            Assert.False(File.Exists(dir.File(LogFile + ".1")));
            sink.Write(LogLevel.Info, "c");
        }
        Assert.EndsWith(" INFO  b\n", File.ReadAllText(dir.File(LogFile + ".1")));
        Assert.EndsWith(" INFO  c\n", File.ReadAllText(dir.File(LogFile)));
    }

    /// <summary>
    /// The smallest limits allowed, 1 byte and 0 kept files, are used together in the test after
    /// this one.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "maxBytes", "must be positive")]
    [InlineData(-1, 3, "maxBytes", "must be positive")]
    [InlineData(1000, -1, "keptFiles", "must not be negative")]
    public void RollingFile_BadLimits_Refused(long maxBytes, int keptFiles, string parameter, string why)
    {
        using var dir = new TempFolder();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new RollingFileLogSink(dir.Path, LogFile, maxBytes, keptFiles));
        Assert.Equal(parameter, e.ParamName);
        // The framework appends the parameter name to the message, so only its start is compared.
        Assert.StartsWith(why, e.Message);
    }

    [Fact]
    public void RollingFile_NoneKept_OpensInANewFolderWithItsLock_DisposedWritesNothing()
    {
        using var dir = new TempFolder();
        var folder = Path.Combine(dir.Path, "new", "logs");
        using (var sink = new RollingFileLogSink(folder, LogFile, maxBytes: 1, keptFiles: 0))
        {
            Assert.True(File.Exists(sink.LockPath));
            Assert.Equal(sink.FilePath + RollingFileLogSink.LockSuffix, sink.LockPath);
            sink.Write(LogLevel.Info, "one");
            // The file is already over 1 byte, so it rolls; with none kept, the first line is
            // dropped and no numbered file appears.
            sink.Write(LogLevel.Info, "two");
            // Dispose runs again at the end of the block, so a second call must do no harm.
            sink.Dispose();
            sink.Write(LogLevel.Info, "after");
        }
        Assert.EndsWith(" INFO  two\n", File.ReadAllText(Path.Combine(folder, LogFile)));
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void RollingFile_AReaderKeepingTheFileOpen_DoesNotStopTheLog()
    {
        using var dir = new TempFolder();
        using var sink = new RollingFileLogSink(dir.Path, LogFile);
        sink.Write(LogLevel.Info, "one");
        using var reader = new FileStream(dir.File(LogFile), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        sink.Write(LogLevel.Info, "two");
        Assert.EndsWith(" INFO  two\n", new StreamReader(reader).ReadToEnd());
    }

    [Fact]
    public void RollingFile_AppendsAcrossRestarts()
    {
        using var dir = new TempFolder();
        using (var first = new RollingFileLogSink(dir.Path, LogFile)) first.Write(LogLevel.Info, "one");
        using (var second = new RollingFileLogSink(dir.Path, LogFile)) second.Write(LogLevel.Info, "two");
        var lines = File.ReadAllLines(dir.File(LogFile));
        // INFO is padded to five characters, so the third part starts with a blank that Trim
        // removes.
        Assert.Equal(new[] { "one", "two" }, lines.Select(l => l.Split(' ', 3)[2].Trim()));
    }

    /// <summary>
    /// The two programs write about 406,000 bytes together: one file in the first case, seven in
    /// the second, well within the 21 that may exist. A missing line was therefore lost in writing,
    /// not rolled away.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, 3)]
    [InlineData(60_000, 20)]
    public void RollingFile_TwoProcessesOnOneFolder_EveryLineWholeNoneLost(long maxBytes, int keptFiles)
    {
        const int Count = 4000;
        using var dir = new TempFolder();
        using var a = ChildProgram.Start("LogChild", dir.Path, "a", $"{Count}", $"{maxBytes}", $"{keptFiles}");
        using var b = ChildProgram.Start("LogChild", dir.Path, "b", $"{Count}", $"{maxBytes}", $"{keptFiles}");
        Assert.Equal("ready", a.ReadLine());
        Assert.Equal("ready", b.ReadLine());
        // Both have reported ready, so they start writing at nearly the same time and compete for
        // the lock.
        a.WriteLine("go");
        b.WriteLine("go");
        Assert.Equal(0, a.WaitForExit());
        Assert.Equal(0, b.WaitForExit());

        var lines = Directory.GetFiles(dir.Path, LogFile + "*")
            .Where(f => !f.EndsWith(".lock", StringComparison.Ordinal))
            .SelectMany(File.ReadAllLines).ToArray();
        var pattern = new System.Text.RegularExpressions.Regex($@"^\S+Z INFO  ([ab]) line (\d+) of {Count}$");
        // The pattern is anchored at both ends, so two lines mixed together fail to match.
        Assert.All(lines, l => Assert.Matches(pattern, l));
        foreach (var tag in new[] { "a", "b" })
        {
            var numbers = lines.Select(l => pattern.Match(l)).Where(m => m.Groups[1].Value == tag)
                .Select(m => int.Parse(m.Groups[2].Value)).Order().ToArray();
            Assert.Equal(Enumerable.Range(0, Count), numbers);
        }
    }

    [Theory]
    [InlineData(LogFile)]
    [InlineData(LogFile + RollingFileLogSink.LockSuffix)]
    public void RollingFile_SymlinkPlantedInTheFolder_MovedAsideNeverWrittenThrough(string planted)
    {
        using var data = new TempFolder();
        using var elsewhere = new TempFolder();
        var target = elsewhere.File("victim");
        File.WriteAllText(target, "keep\n");
        File.CreateSymbolicLink(data.File(planted), target);
        using var log = new LogCapture();
        var time = new ManualTime();
        new Engine().Log.Faults = new FaultCounter(time);

        using (var sink = new RollingFileLogSink(data.Path, LogFile))
        {
            // The lock is taken at once, so a link there is told before the first line.
            Assert.Equal(planted == LogFile ? 0 : 1, log.Faults.Count);
            sink.Write(LogLevel.Info, "hello");
            // Five seconds on, the counter would let the same fault pass again, so the single
            // fault expected below means that the link was told once.
            time.Advance(5);
            sink.Write(LogLevel.Info, "again");
        }

        Assert.Equal("keep\n", File.ReadAllText(target));
        Assert.Equal(new[] { "hello", "again" }, File.ReadAllLines(data.File(LogFile)).Select(l => l.Split(' ', 3)[2].Trim()));
        Assert.Null(new FileInfo(data.File(planted)).LinkTarget);
        var aside = Assert.Single(Directory.GetFiles(data.Path, planted + ".moved-*"));
        // The link itself was renamed, so it still points at the untouched target.
        Assert.Equal(target, new FileInfo(aside).LinkTarget);
        Assert.Equal($"Log: '{data.File(planted)}' was a link or not a regular file; it was moved aside to '{aside}'", Assert.Single(log.Faults));
    }

    [Fact]
    public void RollingFile_TryOpen_ASinkOrNullWithOneFault()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        using (var sink = RollingFileLogSink.TryOpen(dir.Path, LogFile)) Assert.Equal(dir.File(LogFile), sink!.FilePath);
        Assert.Empty(log.Faults);

        File.WriteAllText(dir.File("plain"), "x");
        // A regular file stands where a folder is needed, so the log folder cannot be created.
        var folder = Path.Combine(dir.File("plain"), "logs");
        Assert.Null(RollingFileLogSink.TryOpen(folder, LogFile));
        Assert.StartsWith($"Log: cannot open the log file in '{folder}'; logging to standard error only: System.", Assert.Single(log.Faults));
    }
}
