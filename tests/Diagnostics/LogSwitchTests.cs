using ScanLane.Tests.Support;

namespace ScanLane.Tests.Diagnostics;

[Collection(SerialCollection.Name)]
public class LogSwitchTests
{
    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string line) => throw new IOException("disk gone");
    }

    [Fact]
    public void SwitchOff_DropsEveryLineErrorsIncluded()
    {
        using var capture = new LogCapture();
        Log.Info("before");
        Log.Enabled = false;
        Log.Info("info while off");
        Log.Error("error while off");
        Log.Enabled = true;
        Log.Error("after");
        Assert.Equal(new[] { (LogLevel.Info, "before"), (LogLevel.Error, "after") }, capture.Sink.Entries);
    }

    [Fact]
    public void FailingSink_DoesNotStopTheOthers()
    {
        using var capture = new LogCapture();
        var bad = new ThrowingSink();
        Log.AddSink(bad);
        try { Log.Error("still written"); }
        finally { Log.RemoveSink(bad); }
        Assert.Equal(new[] { "still written" }, capture.Lines);
    }
}
