/*
 * Exercises the merging of mesh instances, each a mesh, a sub-mesh index and a matrix, into one
 * mesh. The inputs are small enough to count by hand, so the tests can name exact vertices:
 * instances are appended in input order and their indices shifted by the vertices already there.
 * Other cases cover what the matrix does to normals and winding, and how missing colours or
 * normals are filled in. A bad record fails with its position in the input.
 */
namespace ScanLane.Tests.Rendering;

public class MeshCombinerTests
{
    [Fact]
    public void Combine_TwoPlacedCopies_OneSubMeshWithMovedVerticesAndNormals()
    {
        var quad = Primitives.Quad();
        // Row vectors make the left matrix act first: the quad turns about its own centre, then
        // moves 5 along X. The turn takes its normal from (0, 0, -1) to (-1, 0, 0).
        var turn = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(5, 0, 0);
        var result = MeshCombiner.Combine(new[]
        {
            new MeshInstance(quad, 0, Matrix4x4.Identity),
            new MeshInstance(quad, 0, turn),
        }, generateTriangleStrips: true);

        Assert.Equal(1, result.SubMeshCount);
        Assert.Equal(8, result.VertexCount);
        Assert.Equal(12, result.Triangles.Length);
        // Vertex 6 is the third vertex of the second copy, since the first copy fills 0 to 3.
        Assert.Equal(Vector3.Transform(quad.Vertices[2], turn), result.Vertices[6]);
        var turnedNormal = result.Normals[4];
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 0), turnedNormal) < 1e-5f, $"normal {turnedNormal}");
        // The first copy uses index positions 0 to 5, so the second starts at 6, with its corners
        // 0, 1, 2 raised by 4.
        Assert.Equal(new[] { 4, 5, 6 }, result.Triangles[6..9]);
        // The turned quad stands edge-on at X = 5, while the unturned one reaches back to -0.5.
        Assert.Equal(5f, result.Bounds.Max.X, 4);
        Assert.Equal(-0.5f, result.Bounds.Min.X, 4);
    }

    [Fact]
    public void Combine_MirroringMatrix_KeepsFacesOutward()
    {
        var box = Primitives.Box(1f);
        // Scaling X by -1 mirrors the box and so reverses its winding; unless the corner order is
        // swapped back, the faces would point inwards.
        var result = MeshCombiner.Combine(new[] { new MeshInstance(box, 0, Matrix4x4.CreateScale(-1, 1, 1)) }, false);
        var v = result.Vertices;
        var t = result.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, result.Normals[t[i]]) > 0);
            // The box is centred on the origin, so a corner's position also points outwards. This
            // checks the winding without relying on the normals.
            Assert.True(Vector3.Dot(face, v[t[i]]) > 0);
        }
    }

    [Fact]
    public void Combine_MissingSubMesh_FailsNamingTheRecord()
    {
        var error = Assert.Throws<ArgumentException>(() =>
            MeshCombiner.Combine(new[] { new MeshInstance(Primitives.Box(1f), 0, Matrix4x4.Identity), new MeshInstance(Primitives.Box(1f), 2, Matrix4x4.Identity) }, true));
        // Record 0 is valid, so the message has to carry the zero-based position of the one that
        // failed.
        Assert.Contains("instance 1", error.Message);
    }

    [Fact]
    public void Combine_ColoursUvAndMissingNormals_CarriedOrFilledIn()
    {
        var painted = Primitives.Quad();
        painted.Colors = Enumerable.Repeat(Color.Red, painted.VertexCount).ToArray();
        // This mesh has neither normals nor colours. Its corner order faces +Y, which is the
        // normal the combined mesh must show for it.
        var bare = new Mesh("bare") { Vertices = new[] { Vector3.Zero, new Vector3(0, 0, 1), Vector3.UnitX } };
        bare.SetTriangles(new[] { 0, 1, 2 }, 0);
        var lift = Matrix4x4.CreateTranslation(0, 3, 0);

        // Two of each, so a flag that toggled per mesh instead of latching would come out wrong.
        var result = MeshCombiner.Combine(new[]
        {
            new MeshInstance(painted, 0, Matrix4x4.Identity), new MeshInstance(bare, 0, lift),
            new MeshInstance(bare, 0, lift), new MeshInstance(painted, 0, Matrix4x4.Identity),
        });

        // The vertices run 4 painted, 3 bare, 3 bare, 4 painted, so 4 to 9 are the ones whose
        // colour and normal had to be filled in.
        Assert.Equal(14, result.VertexCount);
        var red = Enumerable.Repeat(Color.Red, 4);
        var white = Enumerable.Repeat(Color.White, 6);
        Assert.Equal(red.Concat(white).Concat(red), result.Colors!);
        Assert.Equal(painted.Uv, result.Uv[..4]);
        Assert.All(result.Normals[..4], n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.All(result.Normals[4..10], n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new Vector3(0, 3, 1), result.Vertices[5]);
        Assert.Equal(3f, result.Bounds.Max.Y, 4);
        Assert.Equal("Combined mesh", result.Name);

        var plain = MeshCombiner.Combine(new[] { new MeshInstance(bare, 0, lift), new MeshInstance(bare, 0, lift) });
        // Without colours on any input the result has none, rather than an array of white.
        Assert.Null(plain.Colors);
        Assert.All(plain.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Contains("instance 0 has no mesh", Assert.Throws<ArgumentException>(() => MeshCombiner.Combine(new[] { new MeshInstance(null!, 0, lift) })).Message);
        Assert.Contains("asks for sub-mesh 1 of 'bare', which has 1", Assert.Throws<ArgumentException>(() => MeshCombiner.Combine(new[] { new MeshInstance(bare, 1, lift) })).Message);
        Assert.Throws<ArgumentNullException>(() => MeshCombiner.Combine(null!));
    }

    [Fact]
    public void Combine_ScaledOrFlattened_NormalsStayUnitAndWindingKept()
    {
        var quad = Primitives.Quad();
        // A scale of 3 would stretch the normals to length 3 if they were not brought back to unit
        // length.
        var grown = MeshCombiner.Combine(new[] { new MeshInstance(quad, 0, Matrix4x4.CreateScale(3f)) });
        Assert.All(grown.Normals, n => Assert.Equal(-Vector3.UnitZ, n));

        // Flattening the depth the quad has none of mirrors nothing: its faces keep their order.
        var flattened = MeshCombiner.Combine(new[] { new MeshInstance(quad, 0, Matrix4x4.CreateScale(1f, 1f, 0f)) });
        // The determinant is 0 here, which has to count as not mirrored: only a negative one
        // reverses the faces.
        Assert.Equal(quad.Triangles, flattened.Triangles);

        // Normals given as zero stay zero rather than turning into NaN.
        var unlit = new Mesh("unlit") { Vertices = quad.Vertices, Normals = new Vector3[4] };
        unlit.SetTriangles(quad.Triangles, 0);
        var kept = MeshCombiner.Combine(new[] { new MeshInstance(unlit, 0, Matrix4x4.Identity) });
        Assert.All(kept.Normals, n => Assert.Equal(Vector3.Zero, n));
    }
}
