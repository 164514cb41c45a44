namespace ScanLane.Tests.Support;

/// <summary>Switches the log on, collects its lines, and restores the switch on dispose. Serial tests only.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly bool _wasEnabled;

    public LogCapture()
    {
        _wasEnabled = Log.Enabled;
        Log.Enabled = true;
        Log.AddSink(Sink);
    }

    public MemoryLogSink Sink { get; } = new();
    public IReadOnlyList<string> Lines => Sink.Lines;
    public IReadOnlyList<string> Errors => Sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Line).ToArray();

    public void Dispose()
    {
        Log.RemoveSink(Sink);
        Log.Enabled = _wasEnabled;
    }
}
