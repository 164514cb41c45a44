namespace ScanLane.Platform;

/// <summary>Base of the collider shapes.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and never blocks.</summary>
    public bool IsTrigger;
}
