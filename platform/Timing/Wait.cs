namespace ScanLane.Platform;

/// <summary>What a routine may yield. <c>yield return null</c> waits for the next frame.</summary>
public static class Wait
{
    /// <summary>Resume after this many game seconds.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resume right after the next physics step.</summary>
    public static readonly WaitPhysicsStep PhysicsStep = new();
}

public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

public sealed class WaitPhysicsStep
{
    internal WaitPhysicsStep() { }
}
