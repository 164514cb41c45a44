namespace ScanLane.Desktop;

/// <summary>GPU copies keyed by their engine object (by reference): made on first use, refreshed on every later one.</summary>
internal sealed class GpuCache<TSource, TEntry> where TSource : class where TEntry : class, IGpuEntry
{
    private readonly Dictionary<TSource, TEntry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> _stale = new();
    private readonly Func<TSource, TEntry> _upload;
    private TSource? _lastSource;
    private TEntry? _lastEntry;
    private long _lastFrame = long.MinValue;

    public GpuCache(Func<TSource, TEntry> upload) => _upload = upload;

    public int Count => _entries.Count;
    public Dictionary<TSource, TEntry>.ValueCollection Entries => _entries.Values;

    /// <summary>The copy of <paramref name="source"/>, brought up to date and marked as used in <paramref name="frame"/>.</summary>
    public TEntry Get(TSource source, long frame)
    {
        // Runs of draws share a texture or mesh: the same one again in the same frame is already up to date and marked.
        if (ReferenceEquals(source, _lastSource) && frame == _lastFrame) return _lastEntry!;
        if (!_entries.TryGetValue(source, out var entry)) _entries[source] = entry = _upload(source);
        else entry.Refresh();
        entry.LastUsedFrame = frame;
        (_lastSource, _lastEntry, _lastFrame) = (source, entry, frame);
        return entry;
    }

    /// <summary>Releases every entry last used before <paramref name="frame"/>.</summary>
    public void ReleaseUnusedSince(long frame)
    {
        (_lastSource, _lastEntry, _lastFrame) = (null, null, long.MinValue);
        foreach (var (source, entry) in _entries)
            if (entry.LastUsedFrame < frame) _stale.Add(source);
        foreach (var source in _stale)
        {
            _entries[source].Release();
            _entries.Remove(source);
        }
        _stale.Clear();
    }
}
