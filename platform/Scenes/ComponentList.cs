namespace ScanLane.Platform;

/// <summary>A list iterated through a snapshot that is rebuilt only after a change, so callbacks may add or remove freely.</summary>
internal sealed class SnapshotList<T> where T : class
{
    private readonly List<T> _items = new();
    private T[] _snapshot = Array.Empty<T>();
    private int _snapshotCount;
    private bool _dirty;

    public int Count => _items.Count;

    public void Add(T item) { _items.Add(item); _dirty = true; }

    public void RemoveAll(Predicate<T> match)
    {
        // Stryker disable once Equality : rebuilding an unchanged snapshot gives the same one.
        if (_items.RemoveAll(match) > 0) _dirty = true;
    }

    public void Clear() { _items.Clear(); _dirty = true; }

    /// <summary>Makes room for <paramref name="count"/> items, so adding up to that many allocates nothing.</summary>
    // Stryker disable all : room made beforehand only saves allocations; the lists grow when needed.
    public void EnsureCapacity(int count)
    {
        _items.EnsureCapacity(count);
        if (_snapshot.Length < count) Array.Resize(ref _snapshot, count);
    }
    // Stryker restore all

    public ReadOnlySpan<T> Snapshot()
    {
        if (_dirty)
        {
            // Stryker disable once Equality,Arithmetic : the array only has to hold the items; the room it gains only saves work.
            if (_snapshot.Length < _items.Count) _snapshot = new T[Math.Max(_items.Count, _snapshot.Length * 2)];
            _items.CopyTo(_snapshot);
            // Stryker disable once Statement,Equality : only lets go of removed items; the span ends at the count.
            for (var i = _items.Count; i < _snapshotCount; i++) _snapshot[i] = null!;
            _snapshotCount = _items.Count;
            // Stryker disable once Boolean : rebuilding an unchanged snapshot gives the same one.
            _dirty = false;
        }
        return new ReadOnlySpan<T>(_snapshot, 0, _snapshotCount);
    }
}
