using System.Numerics;

namespace ScanLane.Platform;

/// <summary>
/// A scene's live tweens; updated once per frame after the per-frame callbacks. Callbacks may create, kill or restart
/// tweens: a kill only marks, the list is compacted after the loop, and tweens made during the loop first play next frame.
/// </summary>
public sealed class TweenRunner
{
    private static readonly Func<float, float, float, float> s_lerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> s_lerpVector2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> s_lerpVector3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> s_lerpColor = Color.Lerp;

    private readonly List<Tween> _tweens = new();
    private readonly Engine? _engine;

    public TweenRunner(Engine? engine = null) => _engine = engine;

    /// <summary>Whether a throwing callback propagates (the engine's test switch) instead of being logged.</summary>
    internal bool RethrowExceptions => _engine?.RethrowExceptions ?? false;

    /// <summary>Root tweens held for playing (finished and killed ones leave at the end of the frame).</summary>
    public int Count => _tweens.Count;

    public ValueTween<float> To(Func<float> get, Action<float> set, float end, float duration) =>
        Track(new ValueTween<float>(get, set, end, duration, s_lerpFloat));

    public ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Track(new ValueTween<Vector2>(get, set, end, duration, s_lerpVector2));

    public ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Track(new ValueTween<Vector3>(get, set, end, duration, s_lerpVector3));

    public ValueTween<Color> To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        Track(new ValueTween<Color>(get, set, end, duration, s_lerpColor));

    /// <summary>An empty sequence that starts playing by itself next frame.</summary>
    public Sequence Sequence() => Track(new Sequence());

    /// <summary>An empty sequence kept for replays: it plays only when restarted, and like a new one from then on.</summary>
    public Sequence HeldSequence() => new() { Runner = this, Completed = true };

    /// <summary>Moves the world y of <paramref name="target"/>; <paramref name="snapping"/> rounds to whole units.</summary>
    public ValueTween<float> MoveY(Transform target, float endY, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return To(() => target.Position.Y, y =>
        {
            var p = target.Position;
            p.Y = snapping ? MathF.Round(y) : y;
            target.Position = p;
        }, endY, duration).SetLink(target.SceneObject);
    }

    /// <summary>Scales <paramref name="target"/> (local scale) to <paramref name="end"/>.</summary>
    public ValueTween<Vector3> Scale(Transform target, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return To(() => target.LocalScale, s => target.LocalScale = s, end, duration).SetLink(target.SceneObject);
    }

    /// <summary>Fades <paramref name="target"/> (a UI graphic) to <paramref name="endAlpha"/>; a component target links its object.</summary>
    public ValueTween<float> Fade(IAlpha target, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = To(() => target.Alpha, a => target.Alpha = a, endAlpha, duration);
        if (target is Component c && c.SceneObject is not null) tween.SetLink(c.SceneObject);
        return tween;
    }

    /// <summary>Kills every tween without completing it (scene unload).</summary>
    public void KillAll()
    {
        foreach (var t in _tweens) t.Killed = true;
        _tweens.Clear();
    }

    /// <summary>Advances every playing tween by <paramref name="dt"/> seconds; the engine calls it once per frame.</summary>
    public void Update(float dt)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Killed || t.Completed || t.IsPaused || t.Parent is not null) continue;
            if (t.LinkDead) { t.Killed = true; continue; }
            Advance(t, dt);
        }
        Compact();
    }

    internal T Track<T>(T tween) where T : Tween
    {
        tween.Runner = this;
        tween.InRunner = true;
        _tweens.Add(tween);
        return tween;
    }

    private static void Advance(Tween t, float dt)
    {
        var version = t.PlayVersion;
        if (!t.Started)
        {
            t.Started = true;
            t.Fire(t.StartCallback);
            if (t.Killed || t.PlayVersion != version) return;
        }
        t.Elapsed += dt;
        var time = MathF.Min(t.Elapsed, t.Duration);
        t.Seek(time);
        if (t.Killed || t.PlayVersion != version) return;
        t.Fire(t.UpdateCallback);
        if (t.Killed || t.PlayVersion != version || !t.ReachedEnd(t.Elapsed)) return;

        var overshoot = MathF.Max(0f, t.Elapsed - t.Duration);
        t.Completed = true;
        t.Fire(t.CompleteCallback);
        // A restart from its own completion keeps the frame's leftover time, so restart loops keep their period.
        // A tween left finished or killed never reads its elapsed time again.
        if (t.PlayVersion != version) t.Elapsed = MathF.Min(overshoot, t.Duration);
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Killed || t.Completed || t.Parent is not null)
            {
                t.InRunner = false;
                continue;
            }
            _tweens[kept++] = t;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
