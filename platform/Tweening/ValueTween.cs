/*
 * Interpolates one value whenever Seek is given a time. The first Seek reads the start through the
 * getter and keeps it, so later steps and replays run from that same value, and Rewind writes it
 * back before the base rewind.
 */
namespace ScanLane.Platform;

/// <summary>Drives one value from its start (read through the getter when the tween starts) to an end value through a setter.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly float _duration;
    private T _from;
    private bool _captured;

    internal ValueTween(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, 0 or more.");
        _get = get;
        _set = set;
        _lerp = lerp;
        End = end;
        _duration = duration;
    }

    public T End { get; }
    public override float Duration => _duration;

    internal override void Seek(float time)
    {
        if (!_captured)
        {
            _from = _get();
            _captured = true;
        }
        // A zero duration jumps straight to End and avoids dividing by zero; otherwise 0.5 s of 2
        // s eases 0.25.
        var progress = _duration <= 0f ? 1f : Easing.Evaluate(Ease, time / _duration);
        _set(_lerp(_from, End, progress));
    }

    internal override void Rewind()
    {
        // Without a captured start there is nothing to restore.
        if (_captured && Started && !Killed && !LinkDead) _set(_from);
        base.Rewind();
    }
}
