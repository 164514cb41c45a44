/*
 * Builds one clip turning three limbs and makes it the looping default state, so the stride needs
 * no trigger.
 */
namespace ScanLane.Content;

/// <summary>The body's looping stride: legs and the free arm swing while the player runs.</summary>
public static class WalkAnimation
{
    public const string WalkState = "Walk";
    public const float StrideSeconds = 0.5f;
    public const float LegSwing = 28f;
    public const float ArmSwing = 18f;

    public static Animator AddTo(SceneObject body, string leftLeg, string rightLeg, string freeArm)
    {
        var clip = new AnimationClip("walk");
        clip.AddTrack(leftLeg, TrackProperty.LocalEuler, Swing(LegSwing));
        // Negative angles put this leg and the free arm half a stride out of step with the left
        // leg.
        clip.AddTrack(rightLeg, TrackProperty.LocalEuler, Swing(-LegSwing));
        clip.AddTrack(freeArm, TrackProperty.LocalEuler, Swing(-ArmSwing));
        clip.Length = StrideSeconds;
        var animator = body.AddComponent<Animator>();
        animator.AddState(WalkState, clip).Loop = true;
        animator.DefaultState = WalkState;
        return animator;
    }

    /// <summary>
    /// One wave per stride: 28 degrees gives 0, 28, 0, -28, 0 at quarter-stride steps of 0.125 s.
    /// </summary>
    private static AnimationCurve Swing(float degrees)
    {
        var curve = new AnimationCurve();
        // Slope is the average rate to the peak, 28 * 4 / 0.5 = 224 degrees per second; the last
        // key repeats it so the loop joins without a jerk.
        curve.AddKey(0f, 0f, degrees * 4f / StrideSeconds, degrees * 4f / StrideSeconds);
        curve.AddKey(StrideSeconds * 0.25f, degrees);
        curve.AddKey(StrideSeconds * 0.5f, 0f, -degrees * 4f / StrideSeconds, -degrees * 4f / StrideSeconds);
        curve.AddKey(StrideSeconds * 0.75f, -degrees);
        curve.AddKey(StrideSeconds, 0f, degrees * 4f / StrideSeconds, degrees * 4f / StrideSeconds);
        return curve;
    }
}
