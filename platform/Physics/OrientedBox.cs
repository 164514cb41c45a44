using System.Numerics;

namespace ScanLane.Platform;

/// <summary>A box in world space: centre, three unit axes and the half size along each.</summary>
internal struct OrientedBox
{
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;

    /// <summary>The box of local centre and size under a transform; skew from non-uniform parents is dropped.</summary>
    public static OrientedBox From(Matrix4x4 m, Vector3 center, Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        var box = new OrientedBox { Center = Vector3.Transform(center, m) };
        box.AxisX = UnitAxis(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, out var lx);
        box.AxisY = UnitAxis(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, out var ly);
        box.AxisZ = UnitAxis(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, out var lz);
        box.HalfExtents = new Vector3(half.X * lx, half.Y * ly, half.Z * lz);
        return box;
    }

    public readonly Vector3 Axis(int i) => i switch
    {
        0 => AxisX,
        1 => AxisY,
        2 => AxisZ,
        _ => throw new ArgumentOutOfRangeException(nameof(i), i, "A box has three axes."),
    };

    public readonly Bounds Bounds
    {
        get
        {
            var e = HalfExtents;
            var extent = Vector3.Abs(AxisX) * e.X + Vector3.Abs(AxisY) * e.Y + Vector3.Abs(AxisZ) * e.Z;
            return new Bounds(Center, extent * 2f);
        }
    }

    /// <summary>The point of the box nearest to <paramref name="p"/>.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        var d = p - Center;
        return Center
            + AxisX * Math.Clamp(Vector3.Dot(d, AxisX), -HalfExtents.X, HalfExtents.X)
            + AxisY * Math.Clamp(Vector3.Dot(d, AxisY), -HalfExtents.Y, HalfExtents.Y)
            + AxisZ * Math.Clamp(Vector3.Dot(d, AxisZ), -HalfExtents.Z, HalfExtents.Z);
    }

    private static Vector3 UnitAxis(Vector3 row, Vector3 fallback, out float length)
    {
        length = row.Length();
        // Stryker disable once Equality : a length exactly at the threshold is as degenerate as one under it.
        return length > 1e-12f ? row / length : fallback;
    }
}
