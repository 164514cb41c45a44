namespace ScanLane.Platform;

public enum LogLevel { Info, Error }

/// <summary>Receives the log lines that pass the global switch.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>
/// The program-wide log: two levels and one switch. With <see cref="Enabled"/> off every line is dropped,
/// errors included. Lines are written as the caller built them.
/// </summary>
public static class Log
{
    private static readonly object s_gate = new();
    private static ILogSink[] s_sinks = Array.Empty<ILogSink>();

    public static bool Enabled { get; set; } = true;

    public static void Info(string line) => Write(LogLevel.Info, line);

    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void Write(LogLevel level, string line)
    {
        if (!Enabled) return;
        foreach (var sink in s_sinks)
        {
            try { sink.Write(level, line); }
            catch (Exception) { /* a failing sink must not take the game down */ }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (s_gate) s_sinks = [.. s_sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_gate) s_sinks = s_sinks.Where(s => s != sink).ToArray();
    }
}
