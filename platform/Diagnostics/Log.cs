namespace ScanLane.Platform;

/// <summary>
/// The log of the running engine (<see cref="Engine.Current"/>), or the program's own <see cref="Program"/> when
/// none runs (start-up, tools). See <see cref="LogChannel"/>.
/// </summary>
public static class Log
{
    /// <summary>The program's log: the backend adds its sinks here, and every engine's log passes its lines on to it.</summary>
    public static LogChannel Program { get; } = new();

    public static LogChannel Current => Engine.Current?.Log ?? Program;

    /// <summary>The running game's diagnostic switch; faults pass regardless.</summary>
    public static bool Enabled
    {
        get => Current.Enabled;
        set => Current.Enabled = value;
    }

    public static void Info(string line) => Current.Info(line);

    public static void Error(string line) => Current.Error(line);

    /// <inheritdoc cref="LogChannel.Fault"/>
    public static void Fault(string what, Exception? error = null) => Current.Fault(what, error);

    /// <inheritdoc cref="LogChannel.CallbackFault"/>
    public static void CallbackFault(string callback, Component? owner, Exception error) => Current.CallbackFault(callback, owner, error);

    public static void Write(LogLevel level, string line) => Current.Write(level, line);
}
