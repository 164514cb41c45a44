using System.Numerics;

namespace ScanLane.Platform;

/// <summary>
/// Low-poly primitive meshes centred on the origin, round ones around the y axis. Normals point outwards and
/// front faces wind counter-clockwise seen from outside (right-handed, y up), the usual back-face culling order.
/// Round surfaces have smooth normals; flat caps and box faces have their own vertices, so their edges stay sharp.
/// </summary>
public static class Primitives
{
    /// <summary>A box of the given full size, 4 vertices per face.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        // (normal, u, v) with u × v = normal, so the corner order below is counter-clockwise from outside.
        Face(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        return b.Build("Box");
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A flat rectangle in the x-y plane facing −z, towards a camera that looks along +z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        Face(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, new Vector3(width * 0.5f, height * 0.5f, 0f));
        return b.Build("Quad");
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 10, int rings = 8)
    {
        CheckSegments(segments, 3, nameof(segments));
        CheckSegments(rings, 2, nameof(rings));
        var profile = new ProfilePoint[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var phi = MathF.PI * i / rings;
            var n = new Vector2(MathF.Sin(phi), -MathF.Cos(phi));
            profile[i] = new ProfilePoint(n.X * radius, n.Y * radius, n);
        }
        var b = new MeshBuilder();
        Lathe(b, profile, segments);
        return b.Build("Sphere");
    }

    /// <summary>An upright cylinder of full <paramref name="height"/>, smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 8)
    {
        CheckSegments(segments, 3, nameof(segments));
        var h = height * 0.5f;
        var b = new MeshBuilder();
        Lathe(b, new[] { new ProfilePoint(radius, -h, Vector2.UnitX), new ProfilePoint(radius, h, Vector2.UnitX) }, segments);
        Cap(b, radius, h, segments, up: true);
        Cap(b, radius, -h, segments, up: false);
        return b.Build("Cylinder");
    }

    /// <summary>An upright cone: base of <paramref name="radius"/> at −height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 8)
    {
        CheckSegments(segments, 3, nameof(segments));
        var h = height * 0.5f;
        var slope = Vector2.Normalize(new Vector2(height, radius));
        var b = new MeshBuilder();
        Lathe(b, new[] { new ProfilePoint(radius, -h, slope), new ProfilePoint(0f, h, slope) }, segments);
        Cap(b, radius, -h, segments, up: false);
        return b.Build("Cone");
    }

    /// <summary>A ring lying in the x-z plane: <paramref name="radius"/> to the tube's centre, <paramref name="tubeRadius"/> across it.</summary>
    public static Mesh Torus(float radius = 0.5f, float tubeRadius = 0.15f, int segments = 12, int sides = 8)
    {
        CheckSegments(segments, 3, nameof(segments));
        CheckSegments(sides, 3, nameof(sides));
        var profile = new ProfilePoint[sides + 1];
        for (var i = 0; i <= sides; i++)
        {
            var phi = MathF.Tau * i / sides;
            var n = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            profile[i] = new ProfilePoint(radius + n.X * tubeRadius, n.Y * tubeRadius, n);
        }
        var b = new MeshBuilder();
        Lathe(b, profile, segments);
        return b.Build("Torus");
    }

    /// <summary>An upright capsule of full <paramref name="height"/> (caps included; at least 2 × radius).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 10, int rings = 8)
    {
        CheckSegments(segments, 3, nameof(segments));
        CheckSegments(rings, 2, nameof(rings));
        var half = Math.Max(1, rings / 2);
        var straight = MathF.Max(0f, height * 0.5f - radius);
        var profile = new ProfilePoint[2 * (half + 1)];
        for (var i = 0; i <= half; i++)
        {
            var phi = MathF.PI * 0.5f * i / half;
            var n = new Vector2(MathF.Sin(phi), -MathF.Cos(phi));
            profile[i] = new ProfilePoint(n.X * radius, -straight + n.Y * radius, n);
            var top = MathF.PI * 0.5f + phi;
            var m = new Vector2(MathF.Sin(top), -MathF.Cos(top));
            profile[half + 1 + i] = new ProfilePoint(m.X * radius, straight + m.Y * radius, m);
        }
        var b = new MeshBuilder();
        Lathe(b, profile, segments);
        return b.Build("Capsule");
    }

    private readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal);

    private static void Face(MeshBuilder b, Vector3 normal, Vector3 u, Vector3 v, Vector3 half)
    {
        var center = normal * half;
        var du = u * half;
        var dv = v * half;
        var i0 = b.Vertex(center - du - dv, normal, new Vector2(0, 1));
        var i1 = b.Vertex(center + du - dv, normal, new Vector2(1, 1));
        var i2 = b.Vertex(center + du + dv, normal, new Vector2(1, 0));
        var i3 = b.Vertex(center - du + dv, normal, new Vector2(0, 0));
        b.Triangle(i0, i1, i2);
        b.Triangle(i0, i2, i3);
    }

    /// <summary>
    /// Sweeps a bottom-to-top profile (radius, y, outward normal in the radius-y plane) once around the y axis.
    /// Angle θ places a point at (r·sin θ, y, r·cos θ); with θ growing and the profile rising, (a, b, c) faces out.
    /// </summary>
    private static void Lathe(MeshBuilder b, ProfilePoint[] profile, int segments)
    {
        var start = b.VertexCount;
        var columns = segments + 1;
        for (var i = 0; i < profile.Length; i++)
        {
            var p = profile[i];
            for (var j = 0; j <= segments; j++)
            {
                var theta = MathF.Tau * j / segments;
                var radial = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
                var normal = Vector3.Normalize(radial * p.Normal.X + Vector3.UnitY * p.Normal.Y);
                b.Vertex(radial * p.Radius + new Vector3(0f, p.Y, 0f), normal,
                    new Vector2((float)j / segments, 1f - (float)i / (profile.Length - 1)));
            }
        }
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = start + i * columns + j;
                var bb = a + 1;
                var c = a + columns + 1;
                var d = a + columns;
                // A ring of radius 0 (a pole or a tip) collapses one of the two triangles; leave it out.
                // Stryker disable once Equality : no ring sits exactly 1e-6 from the axis.
                if (profile[i].Radius > 1e-6f) b.Triangle(a, bb, c);
                // Stryker disable once Equality : no ring sits exactly 1e-6 from the axis.
                if (profile[i + 1].Radius > 1e-6f) b.Triangle(a, c, d);
            }
        }
    }

    private static void Cap(MeshBuilder b, float radius, float y, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var center = b.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var theta = MathF.Tau * j / segments;
            float s = MathF.Sin(theta), c = MathF.Cos(theta);
            b.Vertex(new Vector3(s * radius, y, c * radius), normal, new Vector2(0.5f + 0.5f * s, 0.5f + 0.5f * c));
        }
        for (var j = 0; j < segments; j++)
        {
            if (up) b.Triangle(center, first + j, first + j + 1);
            else b.Triangle(center, first + j + 1, first + j);
        }
    }

    private static void CheckSegments(int value, int min, string name)
    {
        if (value < min) throw new ArgumentOutOfRangeException(name, value, $"Primitive needs {name} of at least {min}.");
    }
}
