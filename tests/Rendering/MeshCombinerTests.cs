namespace ScanLane.Tests.Rendering;

public class MeshCombinerTests
{
    [Fact]
    public void Combine_TwoPlacedCopies_OneSubMeshWithMovedVerticesAndNormals()
    {
        var quad = Primitives.Quad();
        var turn = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(5, 0, 0);
        var result = MeshCombiner.Combine(new[]
        {
            new MeshInstance(quad, 0, Matrix4x4.Identity),
            new MeshInstance(quad, 0, turn),
        }, generateTriangleStrips: true);

        Assert.Equal(1, result.SubMeshCount);
        Assert.Equal(8, result.VertexCount);
        Assert.Equal(12, result.Triangles.Length);
        Assert.Equal(Vector3.Transform(quad.Vertices[2], turn), result.Vertices[6]);
        var turnedNormal = result.Normals[4];
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 0), turnedNormal) < 1e-5f, $"normal {turnedNormal}");
        Assert.Equal(new[] { 4, 5, 6 }, result.Triangles[6..9]);
        Assert.Equal(5f, result.Bounds.Max.X, 4);
        Assert.Equal(-0.5f, result.Bounds.Min.X, 4);
    }

    [Fact]
    public void Combine_MirroringMatrix_KeepsFacesOutward()
    {
        var box = Primitives.Box(1f);
        var result = MeshCombiner.Combine(new[] { new MeshInstance(box, 0, Matrix4x4.CreateScale(-1, 1, 1)) }, false);
        var v = result.Vertices;
        var t = result.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, result.Normals[t[i]]) > 0);
            Assert.True(Vector3.Dot(face, v[t[i]]) > 0);
        }
    }

    [Fact]
    public void Combine_MissingSubMesh_FailsNamingTheRecord()
    {
        var error = Assert.Throws<ArgumentException>(() =>
            MeshCombiner.Combine(new[] { new MeshInstance(Primitives.Box(1f), 0, Matrix4x4.Identity), new MeshInstance(Primitives.Box(1f), 2, Matrix4x4.Identity) }, true));
        Assert.Contains("instance 1", error.Message);
    }

    [Fact]
    public void Combine_ColoursUvAndMissingNormals_CarriedOrFilledIn()
    {
        var painted = Primitives.Quad();
        painted.Colors = Enumerable.Repeat(Color.Red, painted.VertexCount).ToArray();
        var bare = new Mesh("bare") { Vertices = new[] { Vector3.Zero, new Vector3(0, 0, 1), Vector3.UnitX } };
        bare.SetTriangles(new[] { 0, 1, 2 }, 0);
        var lift = Matrix4x4.CreateTranslation(0, 3, 0);

        var result = MeshCombiner.Combine(new[] { new MeshInstance(painted, 0, Matrix4x4.Identity), new MeshInstance(bare, 0, lift) });

        Assert.Equal(7, result.VertexCount);
        Assert.Equal(Enumerable.Repeat(Color.Red, 4).Concat(Enumerable.Repeat(Color.White, 3)), result.Colors!);
        Assert.Equal(painted.Uv, result.Uv[..4]);
        Assert.All(result.Normals[..4], n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.All(result.Normals[4..], n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new Vector3(0, 3, 1), result.Vertices[5]);
        Assert.Equal(3f, result.Bounds.Max.Y, 4);
        Assert.Equal("Combined mesh", result.Name);
        Assert.Null(MeshCombiner.Combine(new[] { new MeshInstance(bare, 0, lift) }).Colors);
        Assert.Contains("instance 0 has no mesh", Assert.Throws<ArgumentException>(() => MeshCombiner.Combine(new[] { new MeshInstance(null!, 0, lift) })).Message);
        Assert.Throws<ArgumentNullException>(() => MeshCombiner.Combine(null!));
    }
}
