/*
 * Appends each line to one list and hands readers copies, both under that list's lock.
 */
namespace ScanLane.Platform;

/// <summary>Keeps lines in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Line)> _lines = new();

    /// <summary>
    /// A new array per read: later writes neither appear in it nor break its enumeration.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Line)> Entries { get { lock (_lines) return _lines.ToArray(); } }
    public IReadOnlyList<string> Lines { get { lock (_lines) return _lines.Select(l => l.Line).ToArray(); } }

    public void Write(LogLevel level, string line) { lock (_lines) _lines.Add((level, line)); }
}
