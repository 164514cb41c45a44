using System.Numerics;

namespace ScanLane.Platform;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in the object's local space; an oriented box in the world.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    internal OrientedBox WorldBox;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkShapeDirty(); }
    }

    private protected override Bounds ComputeWorldShape(Matrix4x4 localToWorld)
    {
        WorldBox = OrientedBox.From(localToWorld, Center, _size);
        return WorldBox.Bounds;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        ShapeTests.RayBox(origin, direction, maxDistance, WorldBox, out distance, out normal);
}
