namespace ScanLane.Platform;

/// <summary>Receives the log lines that pass the switch, and every fault.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
