using System.Numerics;

namespace ScanLane.Platform;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    /// <summary>Unit surface normal at the hit, facing the ray's origin side.</summary>
    public Vector3 Normal;
    /// <summary>Distance from the ray's origin along its (unit) direction.</summary>
    public float Distance;
    public Collider Collider;

    public readonly Transform Transform => Collider.Transform;
}
