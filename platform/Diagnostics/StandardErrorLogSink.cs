namespace ScanLane.Platform;

/// <summary>Writes each line to standard error as it stands; errors get an "error: " prefix, faults "fault: ".</summary>
public sealed class StandardErrorLogSink : ILogSink
{
    private readonly TextWriter _writer;

    public StandardErrorLogSink(TextWriter? writer = null) => _writer = writer ?? Console.Error;

    public void Write(LogLevel level, string line)
    {
        lock (_writer) _writer.WriteLine(level switch { LogLevel.Error => "error: " + line, LogLevel.Fault => "fault: " + line, _ => line });
    }
}
