namespace ScanLane.Content;

/// <summary>The scanner's poses on the player's animator: idle, the turn-in that reports its end, and the turn-out.</summary>
public static class ScannerAnimation
{
    public const string IdleState = "ScannerIdle";
    public const string TurnInState = "ScannerIn";
    public const string TurnOutState = "ScannerOut";
    public const string InvertTrigger = "invert";
    public const string ExvertTrigger = "exvert";
    /// <summary>The method the turn-in clip calls on the player when it ends.</summary>
    public const string TurnInDoneEvent = nameof(Ostrevan.PlayerMovement.OnCompleteRotationScanner);

    /// <summary>Scanner pitch at rest: pointing ahead, a little up.</summary>
    public const float RestPitch = -10f;
    /// <summary>Scanner pitch while scanning: pointing down at the barcodes.</summary>
    public const float ScanPitch = 65f;

    public static Animator AddTo(SceneObject player, string scannerPath)
    {
        var animator = player.AddComponent<Animator>();
        animator.AddState(IdleState, Pitch("scanner idle", scannerPath, RestPitch, RestPitch, 0f));
        var turnIn = Pitch("scanner turn-in", scannerPath, RestPitch, ScanPitch, RunFeel.ScannerTurnInSeconds);
        turnIn.AddEvent(RunFeel.ScannerTurnInSeconds, TurnInDoneEvent);
        animator.AddState(TurnInState, turnIn);
        animator.AddState(TurnOutState, Pitch("scanner turn-out", scannerPath, ScanPitch, RestPitch, RunFeel.ScannerTurnOutSeconds));
        animator.AddTransition(InvertTrigger, TurnInState);
        animator.AddTransition(ExvertTrigger, TurnOutState);
        animator.DefaultState = IdleState;
        return animator;
    }

    private static AnimationClip Pitch(string name, string path, float from, float to, float seconds)
    {
        var curve = new AnimationCurve();
        curve.AddKey(0f, from);
        if (seconds > 0f) curve.AddKey(seconds, to);
        var clip = new AnimationClip(name);
        clip.AddTrack(path, TrackProperty.LocalEuler, curve);
        clip.Length = seconds;
        return clip;
    }
}
