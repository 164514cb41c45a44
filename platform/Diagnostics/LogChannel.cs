namespace ScanLane.Platform;

/// <summary>
/// One log: the game's diagnostic lines (<see cref="Info"/>, <see cref="Error"/>) behind <see cref="Enabled"/>,
/// and <see cref="Fault"/>, the one channel for anything that went wrong, always written and repeats counted.
/// Each engine has its own; what passes goes to its sinks and then to those of its parent (the program's).
/// </summary>
public sealed class LogChannel
{
    private readonly object _gate = new();
    private readonly LogChannel? _parent;
    private ILogSink[] _sinks = [];

    public LogChannel(LogChannel? parent = null) => _parent = parent;

    /// <summary>The game's diagnostic switch: off drops every info and error line; faults still pass.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Decides which repeats of a fault are written (tests give it their own clock).</summary>
    public FaultCounter Faults { get; set; } = new();

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>
    /// Reports a fault: <paramref name="what"/> went wrong, with the exception's full text and stack trace when
    /// there is one. An identical fault is written at most once a second; the next line says "(×N)".
    /// </summary>
    public void Fault(string what, Exception? error = null)
    {
        var text = error is null ? what : $"{what}: {error}";
        var count = Faults.Pass(text);
        if (count == 0) return;
        if (count > 1) text = error is null ? $"{what} (×{count})" : $"{what} (×{count}): {error}";
        Deliver(LogLevel.Fault, text);
    }

    /// <summary>Reports an exception thrown by <paramref name="callback"/> of <paramref name="owner"/> (engine callbacks, events, handlers).</summary>
    public void CallbackFault(string callback, Component? owner, Exception error) =>
        Fault(owner is null ? $"{callback} failed" : $"{callback} of {owner.GetType().Name} on '{owner.SceneObject?.Name}' failed", error);

    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Fault) Fault(line);
        else if (Enabled) Deliver(level, line);
    }

    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks = [.. _sinks, sink];
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    private void Deliver(LogLevel level, string line)
    {
        foreach (var sink in _sinks)
        {
            try { sink.Write(level, line); }
            catch (Exception) { /* a failing sink must not take the game down */ }
        }
        _parent?.Deliver(level, line);
    }
}
