using ScanLane.Tests.Support;

namespace ScanLane.Tests.Diagnostics;

public class LogSinkTests
{
    [Fact]
    public void StandardError_LineAsWrittenErrorsMarked()
    {
        var writer = new StringWriter();
        var sink = new StandardErrorLogSink(writer);
        sink.Write(LogLevel.Info, "blocks created5");
        sink.Write(LogLevel.Error, "Level :  3");
        Assert.Equal($"blocks created5{Environment.NewLine}error: Level :  3{Environment.NewLine}", writer.ToString());
    }

    [Fact]
    public void RollingFile_RollsAtSizeKeepsNewestInOrder()
    {
        using var dir = new TempFolder();
        using (var sink = new RollingFileLogSink(dir.Path, "game.log", maxBytes: 400, keptFiles: 2))
            for (var i = 0; i < 60; i++) sink.Write(i % 2 == 0 ? LogLevel.Info : LogLevel.Error, $"line {i:D2}");

        var files = Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "game.log", "game.log.1", "game.log.2" }, files);
        Assert.All(files, f => Assert.InRange(new FileInfo(dir.File(f!)).Length, 1, 400));

        var lines = new[] { "game.log.2", "game.log.1", "game.log" }.SelectMany(f => File.ReadAllLines(dir.File(f))).ToArray();
        var numbers = lines.Select(l => int.Parse(l[^2..])).ToArray();
        Assert.Equal(59, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
        Assert.Contains(" ERROR line 59", lines[^1]);
        Assert.Contains(" INFO  line 58", lines[^2]);
    }

    [Fact]
    public void RollingFile_AppendsAcrossRestarts()
    {
        using var dir = new TempFolder();
        using (var first = new RollingFileLogSink(dir.Path)) first.Write(LogLevel.Info, "one");
        using (var second = new RollingFileLogSink(dir.Path)) second.Write(LogLevel.Info, "two");
        var lines = File.ReadAllLines(dir.File(RollingFileLogSink.DefaultFileName));
        Assert.Equal(new[] { "one", "two" }, lines.Select(l => l.Split(' ', 3)[2].Trim()));
    }

    [Fact]
    public void RollingFile_UnusableFolder_TryOpenGivesNull()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("plain"), "x");
        Assert.Null(RollingFileLogSink.TryOpen(Path.Combine(dir.File("plain"), "logs")));
    }
}
