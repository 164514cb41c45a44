namespace ScanLane.Desktop;

/// <summary>A sphere around a mesh's box as placed in the world, for the view tests.</summary>
public readonly record struct WorldSphere(Vector3 Center, float Radius)
{
    public static WorldSphere Around(Bounds local, in Matrix4x4 world) =>
        new(Vector3.Transform(local.Center, world), local.Extents.Length() * MaxScale(world));

    internal static float MaxScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
