/*
 * Checks the log's on/off switch and its sinks: who gets a line, and which lines the switch drops.
 * The static Log passes its calls to the engine made last, while each engine's channel keeps its
 * own switch and sinks. The capture receives the lines of both engines in the test that makes two,
 * on top of the sinks added to each.
 */
namespace ScanLane.Tests.Diagnostics;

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
        _ = new Engine();
        Log.Info("before");
        Log.Enabled = false;
        Log.Info("info while off");
        Log.Error("error while off");
        Log.Enabled = true;
        Log.Error("after");
        Assert.Equal(new[] { (LogLevel.Info, "before"), (LogLevel.Error, "after") }, capture.Sink.Entries);
    }

    [Fact]
    public void SwitchAndSinks_BelongToTheirEngine_AnotherEngineAndTheProgramLogAreUntouched()
    {
        using var capture = new LogCapture();
        var quiet = new Engine();
        var quietSink = new MemoryLogSink();
        quiet.Log.AddSink(quietSink);
        Log.Enabled = false;
        // From here the static Log means this engine, whose switch starts on although the one
        // before was switched off.
        var loud = new Engine();
        var loudSink = new MemoryLogSink();
        loud.Log.AddSink(loudSink);

        Log.Error("loud line");
        quiet.Log.Error("quiet line");
        // A fault passes the closed switch that has just dropped the error line.
        quiet.Log.Fault("quiet fault");

        Assert.True(loud.Log.Enabled);
        Assert.True(Log.Program.Enabled);
        Assert.Equal(new[] { "loud line" }, loudSink.Lines);
        Assert.Equal(new[] { "quiet fault" }, quietSink.Lines);
        Assert.Equal(new[] { "loud line", "quiet fault" }, capture.Lines);
    }

    [Fact]
    public void RemovedSink_GetsNothingMore_TheOthersStay()
    {
        var channel = new LogChannel();
        var kept = new MemoryLogSink();
        var removed = new MemoryLogSink();
        channel.AddSink(kept);
        channel.AddSink(removed);
        channel.Info("both");
        channel.RemoveSink(removed);
        channel.Info("kept only");
        Assert.Equal(new[] { "both", "kept only" }, kept.Lines);
        Assert.Equal(new[] { "both" }, removed.Lines);
    }

    [Fact]
    public void FailingSink_DoesNotStopTheOthers()
    {
        using var capture = new LogCapture();
        new Engine().Log.AddSink(new ThrowingSink());
        Log.Error("still written");
        // The sink's failure neither reaches the caller nor adds a line of its own to the capture.
        Assert.Equal(new[] { "still written" }, capture.Lines);
    }
}
