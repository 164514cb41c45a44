/*
 * Checks the generated shapes by their geometry instead of against stored meshes: winding,
 * normals, extents, triangle counts and texture coordinates. Make() turns a shape name into a mesh
 * so that the theories can run the same rules over many shapes, and the names in Convex are those
 * that also pass the stricter test against the centre. The segment limits are tried from both
 * sides, with the largest refused counts and the smallest accepted ones.
 */
namespace ScanLane.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// The torus is left out because the inner side of its tube faces the centre, and the quad
    /// because its plane passes through the centre, which makes the dot product zero.
    /// </summary>
    public static TheoryData<string> Convex => new() { "box", "sphere", "cylinder", "cone", "capsule" };

    /// <summary>
    /// A name without an arm of its own gives a quad, so a new shape needs an arm here as well as a
    /// row in the theories.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => Primitives.Box(new Vector3(1, 2, 3)),
        "sphere" => Primitives.Sphere(),
        "cylinder" => Primitives.Cylinder(),
        "cone" => Primitives.Cone(),
        "capsule" => Primitives.Capsule(),
        "torus" => Primitives.Torus(),
        _ => Primitives.Quad(),
    };

    [Theory]
    [MemberData(nameof(Convex))]
    [InlineData("torus")]
    [InlineData("quad")]
    public void Primitive_EveryTriangle_WindsCounterClockwiseAroundItsNormals(string name)
    {
        var mesh = Make(name);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.Uv.Length);
        Assert.True(t.Length >= 3);
        Assert.All(n, normal => Assert.InRange(normal.Length(), 0.999f, 1.001f));
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise, and its length is twice the triangle's area.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A length near zero means corners that coincide or lie in a row, as can happen where
            // a ring shrinks to a point at a pole or tip.
            Assert.True(face.Length() > 1e-7f, $"{name}: triangle {i / 3} is degenerate");
            // On a rounded shape a single vertex normal may lean well away from the face, so the
            // three are added before comparing.
            var vertexNormals = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, vertexNormals) > 0, $"{name}: triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Convex))]
    public void Primitive_ConvexShape_NormalsPointAwayFromTheCentre(string name)
    {
        // These shapes are centred on the origin, so a vertex position also serves as the
        // direction outwards.
        var mesh = Make(name);
        for (var i = 0; i < mesh.VertexCount; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0, $"{name}: vertex {i} normal points inwards");
    }

    [Fact]
    public void Torus_Normals_PointAwayFromTheTube()
    {
        var mesh = Primitives.Torus(0.5f, 0.15f);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var v = mesh.Vertices[i];
            // Dropping Y and scaling to 0.5 gives the nearest point on the circle inside the tube.
            // The outermost vertex (0.65, 0, 0) has its tube centre at (0.5, 0, 0), an offset of
            // 0.15 outwards.
            var tubeCentre = Vector3.Normalize(new Vector3(v.X, 0, v.Z)) * 0.5f;
            Assert.True(Vector3.Dot(mesh.Normals[i], v - tubeCentre) > 0);
        }
    }

    [Fact]
    public void Primitives_SizesAndLowPolyDefaults()
    {
        Assert.Equal(new Vector3(1, 2, 3), Primitives.Box(new Vector3(1, 2, 3)).Bounds.Size);
        // The height of 2 includes both rounded ends, not just the straight part between them.
        Assert.Equal(2f, Primitives.Capsule(0.5f, 2f).Bounds.Size.Y, 4);
        Assert.Equal(1f, Primitives.Sphere(0.5f).Bounds.Size.Y, 4);
        Assert.Equal(1f, Primitives.Sphere(0.5f).Bounds.Size.Z, 4);
        Assert.Equal(2f, Primitives.Cylinder(0.5f, 2f).Bounds.Size.Y, 4);
        Assert.Equal(0.5f, Primitives.Cone(0.5f, 1f).Bounds.Max.Y, 4);
        // 8 sides: 16 side triangles plus 8 per cap.
        Assert.Equal(3 * (16 + 16), Primitives.Cylinder().Triangles.Length);
        // The grid has one more column and one more row of vertices than it has segments and
        // rings, so 11 * 9 = 99.
        Assert.Equal((10 + 1) * (8 + 1), Primitives.Sphere().VertexCount);
        Assert.All(Primitives.Quad(2, 1).Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Throws<ArgumentOutOfRangeException>(() => Primitives.Sphere(0.5f, segments: 2));
    }

    [Fact]
    public void Primitives_ExtentsNamesAndCaps()
    {
        var quad = Primitives.Quad(2f, 4f).Bounds;
        Assert.Equal((2f, 4f), (quad.Size.X, quad.Size.Y));
        var cone = Primitives.Cone(0.5f, 1f).Bounds;
        Assert.Equal((-0.5f, 0.5f), (cone.Min.Y, cone.Max.Y));
        Assert.Equal(1f, cone.Size.X, 4);
        // A cone has a base cap only: 8 side triangles and 8 in the base.
        Assert.Equal(3 * 16, Primitives.Cone().Triangles.Length);
        var torus = Primitives.Torus(0.5f, 0.15f).Bounds;
        // The width is twice the ring radius plus the tube radius, 2 * (0.5 + 0.15) = 1.3; the
        // height is only the tube, 2 * 0.15 = 0.3.
        Assert.Equal(1.3f, torus.Size.X, 3);
        Assert.Equal(0.3f, torus.Size.Y, 3);
        var capsule = Primitives.Capsule(0.5f, 3f).Bounds;
        Assert.Equal(3f, capsule.Size.Y, 4);
        Assert.Equal(new[] { "Box", "Quad", "Sphere", "Cylinder", "Cone", "Torus", "Capsule" },
            new[] { Primitives.Box(), Primitives.Quad(), Primitives.Sphere(), Primitives.Cylinder(), Primitives.Cone(), Primitives.Torus(), Primitives.Capsule() }.Select(m => m.Name));
        var disc = Primitives.Cylinder();
        Assert.All(disc.Uv, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, uv.ToString()));
        // Opposite corners of the texture must both occur, so the mapping covers the full range
        // from seam to seam and pole to pole.
        Assert.Contains(Primitives.Sphere().Uv, uv => uv == new Vector2(0f, 1f));
        Assert.Contains(Primitives.Sphere().Uv, uv => uv == new Vector2(1f, 0f));
    }

    [Theory]
    [InlineData("sphere segments", 2)]
    [InlineData("sphere rings", 1)]
    [InlineData("cylinder", 2)]
    [InlineData("cone", 2)]
    [InlineData("torus segments", 2)]
    [InlineData("torus sides", 2)]
    [InlineData("capsule segments", 2)]
    [InlineData("capsule rings", 1)]
    public void Primitives_TooFewSegments_Refused(string what, int count)
    {
        // Only the named argument is changed and the others keep their defaults, so the failure
        // can come from that count alone.
        Action make = what switch
        {
            "sphere segments" => () => Primitives.Sphere(segments: count),
            "sphere rings" => () => Primitives.Sphere(rings: count),
            "cylinder" => () => Primitives.Cylinder(segments: count),
            "cone" => () => Primitives.Cone(segments: count),
            "torus segments" => () => Primitives.Torus(segments: count),
            "torus sides" => () => Primitives.Torus(sides: count),
            "capsule segments" => () => Primitives.Capsule(segments: count),
            _ => () => Primitives.Capsule(rings: count),
        };
        // Only the start is compared, because this exception type adds the parameter name to its
        // message, and the actual value if it was given one.
        Assert.StartsWith("Primitive needs ", Assert.Throws<ArgumentOutOfRangeException>(make).Message);
    }

    [Fact]
    public void Primitives_LeastSegments_Accepted()
    {
        // Three segments and two rings are one above the refused counts, and give (3 + 1) * (2 +
        // 1) = 12 vertices.
        Assert.Equal(4 * 3, Primitives.Sphere(segments: 3, rings: 2).VertexCount);
        Assert.NotEmpty(Primitives.Cylinder(segments: 3).Triangles);
        Assert.NotEmpty(Primitives.Capsule(segments: 3, rings: 2).Triangles);
    }

    [Fact]
    public void RoundPrimitives_AsWideAsTheirDiameter_ConeSideRisesFromBaseToTip_CapsMapTheirTextureFlat()
    {
        // Full depth needs vertices at both ends of the Z axis, so the default segment counts
        // matter here as well as the radius.
        foreach (var mesh in new[] { Primitives.Capsule(0.5f, 3f), Primitives.Cylinder(0.5f, 2f), Primitives.Cone(0.5f, 1f) })
            Assert.Equal(1f, mesh.Bounds.Size.Z, 4);

        var cone = Primitives.Cone(0.5f, 1f);
        // The base cap's normals point straight down, so this filter leaves only the side, which
        // must itself reach from the base to the tip.
        var side = Enumerable.Range(0, cone.VertexCount).Where(i => cone.Normals[i].Y > -0.99f).Select(i => cone.Vertices[i]).ToArray();
        Assert.Equal(-0.5f, side.Min(v => v.Y), 4);
        Assert.Equal(0.5f, side.Max(v => v.Y), 4);

        var cylinder = Primitives.Cylinder(0.5f, 2f);
        for (var i = 0; i < cylinder.VertexCount; i++)
        {
            // Cap normals lie along Y and side normals do not, so this skips the side.
            if (MathF.Abs(cylinder.Normals[i].Y) < 0.99f) continue;
            var v = cylinder.Vertices[i];
            // The cap is projected flat: with radius 0.5, positions from -0.5 to 0.5 shift to 0 to
            // 1. A rim vertex at X = 0.5, Z = 0 gets (1, 0.5), on the top and the bottom alike.
            var expected = new Vector2(0.5f + v.X, 0.5f + v.Z);
            Assert.True(Vector2.Distance(expected, cylinder.Uv[i]) < 1e-5f, $"cap vertex {v} has uv {cylinder.Uv[i]}");
        }
    }
}
