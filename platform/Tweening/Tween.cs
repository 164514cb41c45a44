namespace ScanLane.Platform;

/// <summary>
/// Something played over time by a <see cref="TweenRunner"/>: a value tween or a <see cref="Sequence"/>.
/// Playing is seeking: each frame the tween is placed at its elapsed time, so a restart is a seek to 0.
/// A finished tween stays valid (it can be restarted) until it is killed. Set-up calls are in <see cref="TweenSetup"/>.
/// </summary>
public abstract class Tween
{
    private const float EndTolerance = 1e-5f;

    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? CompleteCallback;
    internal SceneObject? Link;
    internal TweenRunner? Runner;
    internal Sequence? Parent;
    internal bool InRunner;
    internal float Elapsed;
    internal bool Started;
    internal bool Completed;
    internal bool Killed;
    /// <summary>Bumped by every restart, so a loop can tell that a callback restarted the tween.</summary>
    internal int PlayVersion;

    public Ease Ease { get; internal set; } = TweenSettings.DefaultEase;
    /// <summary>Seconds from start to end.</summary>
    public abstract float Duration { get; }
    /// <summary>False once killed; a finished tween is still active and can be restarted.</summary>
    public bool IsActive => !Killed;
    /// <summary>Running now: not killed, not finished, not paused.</summary>
    public bool IsPlaying => !Killed && !Completed && !IsPaused;
    public bool IsPaused { get; private set; }

    /// <summary>Stops the tween for good. With <paramref name="complete"/> it first jumps to its end and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (Killed) return;
        if (complete && !Completed)
        {
            Elapsed = Duration;
            Seek(Duration);
            Completed = true;
            Fire(CompleteCallback);
        }
        Killed = true;
    }

    /// <summary>Replays from the beginning (start values as first captured); its start callback runs again.</summary>
    public void Restart()
    {
        if (Killed) return;
        Rewind();
        Elapsed = 0f;
        IsPaused = false;
        // Stryker disable once Update : any change of the version tells a restart apart, up or down.
        PlayVersion++;
        if (Parent is null && !InRunner) Runner?.Track(this);
    }

    public void Pause() => IsPaused = true;

    /// <summary>Resumes a paused tween; a paused tween never leaves its runner, so this only clears the pause.</summary>
    public void Play() => IsPaused = false;

    /// <summary>Places the tween at <paramref name="time"/> seconds (0..Duration) of its timeline.</summary>
    internal abstract void Seek(float time);

    /// <summary>Back to the state before its first start, values included when they were captured.</summary>
    internal virtual void Rewind()
    {
        Started = false;
        Completed = false;
    }

    internal bool LinkDead => Link is { IsAlive: false };

    // Stryker disable once Equality : no sum of frame deltas lands exactly 10 µs short of the end.
    internal bool ReachedEnd(float time) => time >= Duration - EndTolerance;

    /// <summary>Runs a callback; a throwing callback is reported as a fault and its tween killed so it cannot fail every frame.</summary>
    internal void Fire(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) when (Runner is not { RethrowExceptions: true })
        {
            Log.CallbackFault(Link is null ? "Tween callback" : $"Tween callback linked to '{Link.Name}'", null, e);
            Kill();
        }
    }
}
