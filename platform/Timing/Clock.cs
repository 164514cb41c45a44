namespace ScanLane.Platform;

/// <summary>Game time as the components see it. Advanced only by <see cref="Engine.Frame"/>.</summary>
public sealed class Clock
{
    public const float FixedInterval = 0.02f;
    public const float MaxFrameDelta = 0.333f;
    /// <summary>Physics steps run at most this many times per frame; older backlog is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    /// <summary>Seconds of this frame, or the fixed interval while a physics step runs.</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>The last frame's clamped delta, even during a physics step.</summary>
    public float FrameDelta { get; internal set; }
    /// <summary>Game seconds since the engine started.</summary>
    public double Time { get; internal set; }
    public long FrameCount { get; internal set; }
    /// <summary>True while the fixed steps run (FixedUpdate, the physics step, routines waiting for it).</summary>
    public bool InFixedStep { get; internal set; }
    internal bool InFrame { get; set; }

    /// <summary>The frame now running, or the last one when called between frames (scene loads, tests).</summary>
    internal long CurrentFrame => InFrame ? FrameCount : FrameCount - 1;
}
