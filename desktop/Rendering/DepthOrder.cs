namespace ScanLane.Desktop;

/// <summary>
/// A frame's draw order by depth, sorted without moving the draws themselves: each key packs the depth (as bits
/// that sort like the number) above the draw's index, so draws at the same depth keep the order they came in.
/// </summary>
internal sealed class DepthOrder
{
    private long[] _keys = new long[256];

    public int Count { get; private set; }

    /// <summary>The index of the <paramref name="i"/>-th draw in order.</summary>
    public int this[int i] => (int)(uint)_keys[i];

    public void Clear() => Count = 0;

    /// <summary>The next draw (index <see cref="Count"/>) at <paramref name="depth"/>.</summary>
    public void Add(float depth)
    {
        if (Count == _keys.Length) Array.Resize(ref _keys, Count * 2);
        _keys[Count] = Key(depth, Count);
        Count++;
    }

    /// <summary>Smallest depth first; add negated depths for farthest first.</summary>
    public void Sort() => Array.Sort(_keys, 0, Count);

    internal static long Key(float depth, int index)
    {
        // −0 and +0 are the same depth.
        var bits = depth == 0f ? 0 : BitConverter.SingleToInt32Bits(depth);
        // Negative floats sort backwards as integers: flipping all but the sign bit puts them in order.
        if (bits < 0) bits ^= int.MaxValue;
        return ((long)bits << 32) | (uint)index;
    }
}
