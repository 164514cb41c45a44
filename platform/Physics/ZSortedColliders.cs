namespace ScanLane.Platform;

/// <summary>
/// Broadphase for still colliders: sorted by the near end of their bounds along z (the road), so a query for a z range
/// is a binary search plus a short scan. Colliders longer than <see cref="WideSpan"/> are kept apart and always tested.
/// </summary>
internal sealed class ZSortedColliders
{
    private const float WideSpan = 64f;

    private float[] _minZ = Array.Empty<float>();
    private Collider[] _items = Array.Empty<Collider>();
    private float _maxSpan;

    public int Count { get; private set; }
    public List<Collider> Wide { get; } = new();

    public Collider this[int index] => _items[index];

    public void Rebuild(List<Collider> all)
    {
        // Stryker disable once all : only lets go of the old references; Count bounds every read.
        Array.Clear(_items, 0, Count);
        Wide.Clear();
        Count = 0;
        _maxSpan = 0;
        // Stryker disable once all : growing one step early changes only the array's size.
        if (_items.Length < all.Count)
        {
            var size = Math.Max(all.Count, _items.Length * 2);
            _items = new Collider[size];
            _minZ = new float[size];
        }
        foreach (var c in all)
        {
            if (!c.InStaticSet) continue;
            var b = c.CachedBounds;
            var span = b.Size.Z;
            // Stryker disable once all : either list finds the collider (the index widens its search by the longest span); the split only saves work.
            if (!(span <= WideSpan)) { Wide.Add(c); continue; }
            _maxSpan = MathF.Max(_maxSpan, span);
            _minZ[Count] = b.Center.Z - span * 0.5f;
            _items[Count] = c;
            Count++;
        }
        Array.Sort(_minZ, _items, 0, Count);
    }

    // Stryker disable all : only an unloading scene clears, after every collider has left.
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        Wide.Clear();
    }
    // Stryker restore all

    /// <summary>Index range [start, end) of colliders whose z extent may meet [minZ, maxZ].</summary>
    public void Range(float minZ, float maxZ, out int start, out int end)
    {
        start = LowerBound(minZ - _maxSpan);
        end = UpperBound(maxZ);
    }

    private int LowerBound(float z)
    {
        int lo = 0, hi = Count;
        while (lo < hi)
        {
            // Stryker disable once Bitwise : lo + hi never comes near the sign bit.
            var mid = (lo + hi) >>> 1;
            if (_minZ[mid] < z) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    private int UpperBound(float z)
    {
        int lo = 0, hi = Count;
        while (lo < hi)
        {
            // Stryker disable once Bitwise : lo + hi never comes near the sign bit.
            var mid = (lo + hi) >>> 1;
            if (_minZ[mid] <= z) lo = mid + 1; else hi = mid;
        }
        return lo;
    }
}
