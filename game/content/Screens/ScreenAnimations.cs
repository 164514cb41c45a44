/*
 * Builds the key-framed clips of the screens and registers them on an animator under the state
 * names that UiManager defines. Tracks address parts by name or path below the animated root, so
 * renaming a part in a screen builder means changing it here as well. The private helpers make the
 * curves: Curve takes explicit keys, and Pop gives the shared grow-and-settle shape with a start
 * delay.
 */
namespace ScanLane.Content;

/// <summary>The authored clips of the screens: each screen's animator plays its named states from these.</summary>
public static class ScreenAnimations
{
    /// <summary>
    /// Equal to the alpha of ScreenPalette.Dim, with which the game-over and settings shades are
    /// built; change both together.
    /// </summary>
    public const float ShadeAlpha = 0.6f;
    /// <summary>Lighter, so the confetti behind the screens stays bright.</summary>
    public const float WinShadeAlpha = 0.3f;
    /// <summary>How long the in-run screen takes to slide away.</summary>
    public const float GamePlayOffLength = 0.35f;
    /// <summary>
    /// The settings screen's EndDelay is this plus 0.05 s, so it follows when this changes.
    /// </summary>
    public const float SettingCloseLength = 0.2f;

    /// <summary>Every part directly under the in-run screen's root swells a little and shrinks to nothing.</summary>
    public static void AddGamePlayStates(Animator animator, Transform root)
    {
        var clip = new AnimationClip(UiManager.GamePlayOffState);
        var shrink = Curve((0f, 1f), (0.1f, 1.08f), (GamePlayOffLength, 0f));
        // Reads the children present at the time of the call, so a part added later gets no track.
        // Children without a RectTransform are skipped.
        foreach (var part in root.Children)
            if (part.SceneObject.GetComponent<RectTransform>() is not null)
                clip.AddTrack(part.SceneObject.Name, TrackProperty.LocalScale, shrink, shrink);
        // Set explicitly, so the clip lasts 0.35 s even when the root has no parts and no track
        // was added.
        clip.Length = GamePlayOffLength;
        animator.AddState(UiManager.GamePlayOffState, clip);
    }

    /// <summary>
    /// The parts are staggered: the card settles at 0.3 s, the stars run from 0.2 to 0.5 s, and the
    /// button from 0.35 to 0.65 s. The button is inside the card, so it starts only once the card's
    /// own scale is back at 1.
    /// </summary>
    public static void AddWinStates(Animator animator) =>
        animator.AddState(UiManager.GameWinOnState, new AnimationClip(UiManager.GameWinOnState)
            .AddTrack("Shade", TrackProperty.Alpha, Curve((0f, 0f), (0.25f, WinShadeAlpha)))
            .AddTrack("Card", TrackProperty.LocalScale, Pop(0f), Pop(0f))
            .AddTrack("Banner", TrackProperty.PositionY, Curve((0f, -420f), (0.3f, 12f), (0.4f, 0f)))
            .AddTrack("Stars", TrackProperty.LocalScale, Pop(0.2f), Pop(0.2f))
            .AddTrack("Card/NextButton", TrackProperty.LocalScale, Pop(0.35f), Pop(0.35f)));

    /// <summary>
    /// The banner needs no track because it is a child of the card. The button starts to grow at
    /// 0.35 s, while the card is settling from its overshoot at 0.32 s.
    /// </summary>
    public static void AddGameOverStates(Animator animator) =>
        animator.AddState(UiManager.GameOverOnState, new AnimationClip(UiManager.GameOverOnState)
            .AddTrack("Shade", TrackProperty.Alpha, Curve((0f, 0f), (0.25f, ShadeAlpha)))
            .AddTrack("Card", TrackProperty.PositionY, Curve((0f, -1500f), (0.32f, 30f), (0.42f, 0f)))
            .AddTrack("Card/RetryButton", TrackProperty.LocalScale, Pop(0.35f), Pop(0.35f)));

    public static void AddSettingStates(Animator animator)
    {
        animator.AddState(UiManager.SettingPopUpOnState, new AnimationClip(UiManager.SettingPopUpOnState)
            .AddTrack("Shade", TrackProperty.Alpha, Curve((0f, 0f), (0.2f, ShadeAlpha)))
            .AddTrack("Card", TrackProperty.LocalScale, Pop(0f), Pop(0f)));
        // The card swells to 1.05, then shrinks to 0.4 and not to nothing, while the shade fades
        // out fully over the same 0.2 s.
        var shrink = Curve((0f, 1f), (0.07f, 1.05f), (SettingCloseLength, 0.4f));
        animator.AddState(UiManager.SettingPopUpOffState, new AnimationClip(UiManager.SettingPopUpOffState)
            .AddTrack("Shade", TrackProperty.Alpha, Curve((0f, ShadeAlpha), (SettingCloseLength, 0f)))
            .AddTrack("Card", TrackProperty.LocalScale, shrink, shrink));
    }

    /// <summary>The slide hint: the knob runs along its track and jumps back.</summary>
    public static void AddSlideHintState(Animator animator, string knobPath, float travel)
    {
        // Runs for 0.9 s and rests at the far end until 1.3 s; with no key leading back, the loop
        // itself makes the jump to the start.
        animator.AddState(new AnimatorState("SlideHint", new AnimationClip("SlideHint")
            .AddTrack(knobPath, TrackProperty.PositionX, Curve((0f, 0f), (0.9f, travel), (1.3f, travel)))) { Loop = true });
        animator.DefaultState = "SlideHint";
    }

    /// <summary>Grows from nothing past full size and settles, starting at <paramref name="delay"/>.</summary>
    private static AnimationCurve Pop(float delay)
    {
        // Pop(0.2) gives the keys (0, 0), (0.2, 0), (0.38, 1.1) and (0.5, 1). The extra key at
        // time 0 holds the part at zero size through the delay; without a delay it would double
        // the first key, so it is left out.
        var curve = new AnimationCurve();
        if (delay > 0f) curve.AddKey(0f, 0f);
        curve.AddKey(delay, 0f);
        curve.AddKey(delay + 0.18f, 1.1f);
        curve.AddKey(delay + 0.3f, 1f);
        return curve;
    }

    /// <summary>
    /// Adds the keys in the order given; callers list them by rising time.
    /// </summary>
    private static AnimationCurve Curve(params (float Time, float Value)[] keys)
    {
        var curve = new AnimationCurve();
        foreach (var (time, value) in keys) curve.AddKey(time, value);
        return curve;
    }
}
