namespace ScanLane.Content;

/// <summary>
/// The shopping panel's end-of-run animation: the panel rises to the middle of the screen and swells a little,
/// so the player sees what was bought, then its last frame calls <see cref="ShopPanelController.OnCompleteAnimation"/>.
/// </summary>
public static class ShopPanelAnimation
{
    public const string IdleState = "ShopIdle";
    public const string FinishState = "ShopFinish";
    public const string StartTrigger = "start";
    public const float Seconds = 0.9f;
    public const float Swell = 1.15f;

    /// <param name="rise">How far up the panel travels, canvas units.</param>
    public static Animator AddTo(SceneObject panel, float rise)
    {
        var animator = panel.AddComponent<Animator>();
        animator.AddState(IdleState, Clip("shop idle", 0f, 0f, 1f, 1f, 0f));
        var finish = Clip("shop finish", 0f, -rise, 1f, Swell, Seconds);
        finish.AddEvent(Seconds, nameof(ShopPanelController.OnCompleteAnimation));
        animator.AddState(FinishState, finish);
        animator.AddTransition(StartTrigger, FinishState);
        animator.DefaultState = IdleState;
        return animator;
    }

    private static AnimationClip Clip(string name, float fromY, float toY, float fromScale, float toScale, float seconds)
    {
        var clip = new AnimationClip(name);
        var zero = new AnimationCurve();
        zero.AddKey(0f, 0f);
        clip.AddTrack("", TrackProperty.LocalPosition, zero, Ramp(fromY, toY, seconds), zero);
        var scale = Ramp(fromScale, toScale, seconds);
        clip.AddTrack("", TrackProperty.LocalScale, scale, scale, Ramp(1f, 1f, 0f));
        clip.Length = seconds;
        return clip;
    }

    private static AnimationCurve Ramp(float from, float to, float seconds)
    {
        var curve = new AnimationCurve();
        curve.AddKey(0f, from);
        if (seconds > 0f) curve.AddKey(seconds, to);
        return curve;
    }
}
