using System.Numerics;

namespace ScanLane.Platform;

/// <summary>
/// One authored tween on its own object (a spin or a scale punch), measured from the object's pose when the component
/// was created. <see cref="Restart"/> replays it from its beginning; the same tween is reused for every replay.
/// </summary>
public sealed class TweenAnimation : Component
{
    public TweenAnimationKind Kind = TweenAnimationKind.Spin;
    /// <summary>Seconds from start to end.</summary>
    public float Duration = 1f;
    /// <summary>Spin axis in local space.</summary>
    public Vector3 Axis = Vector3.UnitY;
    /// <summary>Degrees for a spin; relative growth for a punch (0.2 = 20 % larger at the peak).</summary>
    public float Amount = 360f;
    public Ease Ease = Ease.Linear;
    public bool PlayOnStart;

    private ValueTween<float>? _tween;
    private float _progress;
    private Quaternion _baseRotation;
    private Vector3 _baseScale;

    public bool IsPlaying => _tween is { IsPlaying: true };

    protected internal override void Awake()
    {
        // A copy shares its template's field values; it must never drive the template's tween.
        _tween = null;
        _baseRotation = Transform.LocalRotation;
        _baseScale = Transform.LocalScale;
    }

    protected internal override void Start()
    {
        if (PlayOnStart) Restart();
    }

    protected internal override void OnDestroy() => _tween?.Kill();

    /// <summary>Plays the animation from its beginning, cutting short a play in progress.</summary>
    public void Restart()
    {
        if (Scene is null) throw new InvalidOperationException($"TweenAnimation on '{SceneObject?.Name}' is not in a scene.");
        // Stryker disable once Equality : no authored duration differs from the tween's by exactly a microsecond.
        if (_tween is null || !_tween.IsActive || Math.Abs(_tween.Duration - Duration) > 1e-6f)
        {
            _tween?.Kill();
            _progress = 0f;
            _tween = Scene.Tweens.To(() => _progress, Apply, 1f, Math.Max(0f, Duration)).SetEase(Ease).SetLink(SceneObject);
        }
        else
        {
            _tween.Ease = Ease;
            _tween.Restart();
        }
        Apply(0f);
    }

    public void Stop() => _tween?.Kill();

    private void Apply(float progress)
    {
        _progress = progress;
        switch (Kind)
        {
            case TweenAnimationKind.Spin:
                // Stryker disable once Equality : an axis of length exactly 1e-6 is as unusable as none.
                var axis = Axis.LengthSquared() > 1e-12f ? Axis : Vector3.UnitY;
                Transform.LocalRotation = Quaternion.Concatenate(Rotation.AngleAxis(Amount * progress, axis), _baseRotation);
                break;
            case TweenAnimationKind.ScalePunch:
                Transform.LocalScale = _baseScale * (1f + Amount * MathF.Sin(progress * MathF.PI));
                break;
        }
    }
}
