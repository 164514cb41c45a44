namespace ScanLane.Desktop;

/// <summary>Engine log lines to standard error, until the file-backed log of the data folder takes over.</summary>
public sealed class ConsoleErrorSink : ILogSink
{
    public void Write(LogLevel level, string line) => Console.Error.WriteLine(line);
}
