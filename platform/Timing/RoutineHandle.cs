namespace ScanLane.Platform;

/// <summary>Names one started routine. A stale handle (its routine ended and the slot was reused) stops nothing.</summary>
public readonly struct RoutineHandle
{
    internal RoutineHandle(Routine routine) { Routine = routine; Generation = routine.Generation; }

    internal Routine? Routine { get; }
    internal int Generation { get; }

    /// <summary>True while the routine has not ended.</summary>
    public bool IsRunning => Routine is { } r && r.Generation == Generation && r.Active;
}
