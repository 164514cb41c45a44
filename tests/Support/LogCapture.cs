namespace ScanLane.Tests.Support;

/// <summary>
/// Switches the log on, collects the lines written on the creating thread (so parallel engine tests cannot leak
/// into it), and restores the switch on dispose. Serial tests only.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly bool _wasEnabled;
    private readonly ThreadSink _filter;

    public LogCapture()
    {
        _wasEnabled = Log.Enabled;
        Log.Enabled = true;
        _filter = new ThreadSink(Sink, Environment.CurrentManagedThreadId);
        Log.AddSink(_filter);
    }

    public MemoryLogSink Sink { get; } = new();
    public IReadOnlyList<string> Lines => Sink.Lines;
    public IReadOnlyList<string> Errors => Sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Line).ToArray();
    public IReadOnlyList<string> Faults => Sink.Entries.Where(e => e.Level == LogLevel.Fault).Select(e => e.Line).ToArray();

    public void Dispose()
    {
        Log.RemoveSink(_filter);
        Log.Enabled = _wasEnabled;
    }

    private sealed class ThreadSink(ILogSink inner, int threadId) : ILogSink
    {
        public void Write(LogLevel level, string line)
        {
            if (Environment.CurrentManagedThreadId == threadId) inner.Write(level, line);
        }
    }
}
