namespace ScanLane.Platform;

/// <summary>
/// A value over time through keys: cubic Hermite segments between neighbouring keys (the out-slope of the first and
/// the in-slope of the second); before the first key and after the last the curve holds their values.
/// </summary>
public sealed class AnimationCurve
{
    private const float SameTime = 1e-6f;
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys)
            if (AddKey(k) < 0) throw new ArgumentException($"Two keys at time {NumberText.Format(k.Time)}.", nameof(keys));
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        // Stryker disable once Equality : keys at one time are refused either way, whatever their slope.
        var slope = t1 > t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    public IReadOnlyList<Keyframe> Keys => _keys;
    public int Length => _keys.Count;
    /// <summary>Time of the last key, 0 when empty.</summary>
    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>Adds a key and returns its index; a key already at that time is kept and -1 returned.</summary>
    public int AddKey(float time, float value, float inSlope = 0f, float outSlope = 0f) => AddKey(new Keyframe(time, value, inSlope, outSlope));

    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
            throw new ArgumentOutOfRangeException(nameof(key), key, "A key's time and value must be finite.");
        var index = 0;
        // Stryker disable once Equality : keys exactly a microsecond apart sit at the edge of "the same time" either way.
        while (index < _keys.Count && _keys[index].Time < key.Time - SameTime) index++;
        // Stryker disable once Equality : keys exactly a microsecond apart sit at the edge of "the same time" either way.
        if (index < _keys.Count && MathF.Abs(_keys[index].Time - key.Time) <= SameTime) return -1;
        _keys.Insert(index, key);
        return index;
    }

    /// <summary>The value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var n = _keys.Count;
        if (n == 0) return 0f;
        // Stryker disable once Equality : on a key's time the segment gives that key's value too.
        if (time <= _keys[0].Time) return _keys[0].Value;
        // Stryker disable once Equality : on a key's time the segment gives that key's value too.
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;

        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = _keys[lo];
        var b = _keys[hi];
        var span = b.Time - a.Time;
        var u = (time - a.Time) / span;
        var u2 = u * u;
        var u3 = u2 * u;
        return (2f * u3 - 3f * u2 + 1f) * a.Value
             + (u3 - 2f * u2 + u) * span * a.OutSlope
             + (-2f * u3 + 3f * u2) * b.Value
             + (u3 - u2) * span * b.InSlope;
    }
}
