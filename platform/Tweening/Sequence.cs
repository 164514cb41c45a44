namespace ScanLane.Platform;

/// <summary>
/// A timeline of child tweens, each placed at a start time. It plays by itself; its children no longer play on their own.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _duration;

    /// <summary>A sequence's own timeline is linear unless eased explicitly; its children keep their own eases.</summary>
    internal Sequence() => Ease = Ease.Linear;

    public override float Duration => _duration;
    public int ChildCount => _entries.Count;

    /// <summary>Places <paramref name="tween"/> after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(_duration, tween);

    /// <summary>Places <paramref name="tween"/> to start <paramref name="atTime"/> seconds into the sequence; its duration is read now.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!float.IsFinite(atTime) || atTime < 0f)
            throw new ArgumentOutOfRangeException(nameof(atTime), atTime, "A sequence position must be a finite number of seconds, 0 or more.");
        if (tween == this || tween.Parent is not null)
            throw new InvalidOperationException("A tween can sit in one sequence only, and not in itself.");
        if (tween.Killed) throw new InvalidOperationException("A killed tween cannot be added to a sequence.");
        tween.Parent = this;
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].At > atTime) index--;
        _entries.Insert(index, new Entry(atTime, tween));
        _duration = MathF.Max(_duration, atTime + tween.Duration);
        return this;
    }

    internal override void Seek(float time)
    {
        if (Ease != Ease.Linear && _duration > 0f)
            time = Math.Clamp(Easing.Evaluate(Ease, time / _duration) * _duration, 0f, _duration);
        var version = PlayVersion;
        for (var i = 0; i < _entries.Count; i++)
        {
            var (at, child) = _entries[i];
            if (child.Killed || time < at) continue;
            if (child.LinkDead) { child.Killed = true; continue; }
            if (!child.Started)
            {
                child.Started = true;
                child.Fire(child.StartCallback);
                if (Interrupted(version)) return;
                if (child.Killed) continue;
            }
            var local = MathF.Min(time - at, child.Duration);
            child.Seek(local);
            if (Interrupted(version)) return;
            child.Fire(child.UpdateCallback);
            if (Interrupted(version)) return;
            if (!child.Completed && child.ReachedEnd(local))
            {
                child.Completed = true;
                child.Fire(child.CompleteCallback);
                if (Interrupted(version)) return;
            }
        }
    }

    internal override void Rewind()
    {
        // Latest first, so the earliest child's start values are the ones left standing.
        for (var i = _entries.Count - 1; i >= 0; i--) _entries[i].Child.Rewind();
        base.Rewind();
    }

    private bool Interrupted(int version) => Killed || PlayVersion != version;

    private readonly record struct Entry(float At, Tween Child);
}
