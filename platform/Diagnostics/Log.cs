namespace ScanLane.Platform;

/// <summary>
/// The program-wide log. <see cref="Info"/> and <see cref="Error"/> carry the game's diagnostic lines and obey
/// <see cref="Enabled"/>; <see cref="Fault"/> is the one channel for anything that went wrong (a throwing
/// callback, a file that cannot be written, a missing device) and is always written, repeats counted.
/// </summary>
public static class Log
{
    private static readonly object s_gate = new();
    private static ILogSink[] s_sinks = Array.Empty<ILogSink>();
    private static FaultCounter s_faults = new();

    /// <summary>The game's diagnostic switch: off drops every info and error line; faults still pass.</summary>
    public static bool Enabled { get; set; } = true;

    public static void Info(string line) => Write(LogLevel.Info, line);

    public static void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>
    /// Reports a fault: <paramref name="what"/> went wrong, with the exception's full text and stack trace when
    /// there is one. An identical fault is written at most once a second; the next line says "(×N)".
    /// </summary>
    public static void Fault(string what, Exception? error = null)
    {
        var text = error is null ? what : $"{what}: {error}";
        var count = s_faults.Pass(text);
        if (count == 0) return;
        if (count > 1) text = error is null ? $"{what} (×{count})" : $"{what} (×{count}): {error}";
        Deliver(LogLevel.Fault, text);
    }

    /// <summary>Reports an exception thrown by <paramref name="callback"/> of <paramref name="owner"/> (engine callbacks, events, handlers).</summary>
    public static void CallbackFault(string callback, Component? owner, Exception error) =>
        Fault(owner is null ? $"{callback} failed" : $"{callback} of {owner.GetType().Name} on '{owner.SceneObject?.Name}' failed", error);

    public static void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Fault) Fault(line);
        else if (Enabled) Deliver(level, line);
    }

    public static void AddSink(ILogSink sink)
    {
        lock (s_gate) s_sinks = [.. s_sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_gate) s_sinks = s_sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Replaces the repeat counter (tests give it their own clock).</summary>
    public static void CountFaultsWith(FaultCounter counter) => s_faults = counter;

    private static void Deliver(LogLevel level, string line)
    {
        foreach (var sink in s_sinks)
        {
            try { sink.Write(level, line); }
            catch (Exception) { /* a failing sink must not take the game down */ }
        }
    }
}
