/*
 * Turns the local centre and radius into a world sphere under a given matrix and stores it, so ray
 * and overlap tests read the stored values, not the transform.
 */
using System.Numerics;

namespace ScanLane.Platform;

/// <summary>A sphere around <see cref="Center"/> in local space; its world radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    internal Vector3 WorldCenter;
    internal float WorldRadius;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    private protected override Bounds ComputeWorldShape(Matrix4x4 m)
    {
        WorldCenter = Vector3.Transform(Center, m);
        // Row lengths are the axis scales: lengths 1, 3 and 2 with radius 0.5 give a world radius
        // of 1.5.
        var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        // A negative radius counts by its size, keeping the bounds from inverting.
        WorldRadius = MathF.Abs(_radius) * scale;
        return new Bounds(WorldCenter, new Vector3(WorldRadius * 2f));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        ShapeTests.RaySphere(origin, direction, maxDistance, WorldCenter, WorldRadius, out distance, out normal);
}
