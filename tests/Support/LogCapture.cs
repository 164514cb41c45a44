namespace ScanLane.Tests.Support;

/// <summary>
/// Collects what reaches the program's log on the creating thread: lines written with no engine running and
/// those of every engine (each passes its lines on), but not those of tests running beside this one.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly ThreadSink _filter;

    public LogCapture()
    {
        _filter = new ThreadSink(Sink, Environment.CurrentManagedThreadId);
        Log.Program.AddSink(_filter);
    }

    public MemoryLogSink Sink { get; } = new();
    public IReadOnlyList<string> Lines => Sink.Lines;
    public IReadOnlyList<string> Errors => Sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Line).ToArray();
    public IReadOnlyList<string> Faults => Sink.Entries.Where(e => e.Level == LogLevel.Fault).Select(e => e.Line).ToArray();

    public void Dispose() => Log.Program.RemoveSink(_filter);

    private sealed class ThreadSink(ILogSink inner, int threadId) : ILogSink
    {
        public void Write(LogLevel level, string line)
        {
            if (Environment.CurrentManagedThreadId == threadId) inner.Write(level, line);
        }
    }
}
