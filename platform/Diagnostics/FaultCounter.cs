namespace ScanLane.Platform;

/// <summary>
/// Lets each distinct fault text through at most once per <see cref="Interval"/>; the repeats in between are
/// counted and the next line that passes says how many it stands for, as "(×N)".
/// </summary>
public sealed class FaultCounter
{
    /// <summary>Distinct texts remembered; past this the oldest half is forgotten (a forgotten text passes again).</summary>
    public const int Remembered = 256;

    private readonly object _gate = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly TimeProvider _time;

    public FaultCounter(TimeProvider? time = null) => _time = time ?? TimeProvider.System;

    public TimeSpan Interval { get; } = TimeSpan.FromSeconds(1);

    /// <summary>The number of occurrences the line to write now stands for, or 0 when this one is only counted.</summary>
    public int Pass(string text)
    {
        var now = _time.GetTimestamp();
        lock (_gate)
        {
            if (_entries.TryGetValue(text, out var entry) && _time.GetElapsedTime(entry.LastWritten, now) < Interval)
            {
                entry.Held++;
                return 0;
            }
            if (entry is null)
            {
                if (_entries.Count >= Remembered) ForgetOldest();
                entry = new Entry();
                _entries.Add(text, entry);
            }
            var count = entry.Held + 1;
            entry.Held = 0;
            entry.LastWritten = now;
            return count;
        }
    }

    private void ForgetOldest()
    {
        foreach (var old in _entries.OrderBy(e => e.Value.LastWritten).Take(Remembered / 2).Select(e => e.Key).ToArray())
            _entries.Remove(old);
    }

    private sealed class Entry
    {
        public long LastWritten;
        public int Held;
    }
}
