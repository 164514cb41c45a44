/*
 * Covers what a mesh promises when it is edited: Version rises, recomputed bounds and normals
 * follow the vertices and the corner order, and sub-meshes stay separate lists. Several tests
 * start from Triangle(), a single face lying flat with its normal along +Y. An index past the
 * vertices is accepted when triangles are set and only refused when RecalculateNormals reads it,
 * so those tests store the bad index first and expect the failure afterwards.
 */
namespace ScanLane.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Builds a new mesh on each call, so an edit in one test or theory row cannot reach another.
    /// </summary>
    private static Mesh Triangle()
    {
        var mesh = new Mesh("tri") { Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0) } };
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        return mesh;
    }

    /// <summary>
    /// Each row pairs a label, shown when the check fails, with one edit. Assigning the array a
    /// mesh already holds still has to count, because its contents may have changed; a write into
    /// the array goes through no setter, so that row calls MarkChanged itself.
    /// </summary>
    public static TheoryData<string, Action<Mesh>> Edits => new()
    {
        { "same vertex array again", m => m.Vertices = m.Vertices },
        { "normals", m => m.Normals = new Vector3[3] },
        { "uv", m => m.Uv = new Vector2[3] },
        { "colours", m => m.Colors = new Color[3] },
        { "triangles of a sub-mesh", m => m.SetTriangles(new[] { 0, 2, 1 }, 0) },
        { "triangles as one list", m => m.Triangles = m.Triangles },
        { "sub-mesh count", m => m.SubMeshCount = 2 },
        { "bounds recomputed", m => m.RecalculateBounds() },
        { "normals recomputed", m => m.RecalculateNormals() },
        { "in-place edit marked", m => { m.Vertices[0].Y = 1; m.MarkChanged(); } },
        { "cleared", m => m.Clear() },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Mesh_AnyEdit_BumpsVersion(string edit, Action<Mesh> change)
    {
        var mesh = Triangle();
        // Building the triangle already raised the version, so the edit is compared with the value
        // after that and not with zero.
        var before = mesh.Version;
        change(mesh);
        Assert.True(mesh.Version > before, edit);
    }

    [Fact]
    public void Mesh_RecalculateBoundsAndNormals_FollowVerticesAndWinding()
    {
        var mesh = Triangle();
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();

        Assert.Equal(Vector3.Zero, mesh.Bounds.Min);
        Assert.Equal(new Vector3(1, 0, 1), mesh.Bounds.Max);
        // (0,0,0) → (0,0,1) → (1,0,0) runs counter-clockwise seen from above.
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));

        // Swapping two corners reverses the winding, so the same three points now give a normal
        // pointing down.
        mesh.SetTriangles(new[] { 0, 2, 1 }, 0);
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitY, n));
    }

    [Fact]
    public void Mesh_SubMeshes_KeptApartAndReadTogether()
    {
        var mesh = Triangle();
        // Writing to index 1 of a mesh with one sub-mesh adds the second; no count has to be set
        // beforehand.
        mesh.SetTriangles(new[] { 2, 1, 0 }, 1);

        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(new[] { 2, 1, 0 }, mesh.GetTriangles(1));
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 0 }, mesh.Triangles);
        // Assigning Triangles replaces the whole set of sub-meshes with one list, which is why the
        // count drops back to 1.
        mesh.Triangles = new[] { 1, 2, 0 };
        Assert.Equal(1, mesh.SubMeshCount);

        // Writing to index 2 raises the count from 1 to 3 in one step. Setting the count to 3
        // afterwards changes nothing, so the version must stay the same.
        mesh.SetTriangles(new[] { 2, 1, 0 }, 2);
        var version = mesh.Version;
        mesh.SubMeshCount = 3;
        Assert.Equal(version, mesh.Version);
        // Lowering the count drops the lists at the end, leaving only the indices of sub-mesh 0.
        mesh.SubMeshCount = 1;
        Assert.Equal(new[] { 1, 2, 0 }, mesh.Triangles);
        Assert.True(mesh.Version > version);
    }

    [Fact]
    public void VertexBounds_FollowTheVerticesFromTheFirstEdit()
    {
        var mesh = new Mesh { Vertices = new[] { new Vector3(1, 2, 3), new Vector3(-1, 0, 5) } };
        Assert.Equal(1, mesh.Version);
        // The corners are taken per axis: X from -1 to 1, Y from 0 to 2, Z from 3 to 5. Bounds
        // stays at its default because RecalculateBounds was not called.
        Assert.Equal(Bounds.FromMinMax(new Vector3(-1, 0, 3), new Vector3(1, 2, 5)), mesh.VertexBounds);
        Assert.Equal(default, mesh.Bounds);
        mesh.Vertices = new[] { Vector3.Zero };
        Assert.Equal(new Bounds(Vector3.Zero, Vector3.Zero), mesh.VertexBounds);
    }

    /// <summary>
    /// The first three rows spoil one corner each with 3, the first index past three vertices; the
    /// last row tries a negative one.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2)]
    [InlineData(0, 3, 2)]
    [InlineData(0, 1, 3)]
    [InlineData(-1, 1, 2)]
    public void RecalculateNormals_ACornerPastTheVertices_Refused(int a, int b, int c)
    {
        var mesh = Triangle();
        // A valid triangle comes first, so the message has to name triangle 1, counted from zero.
        mesh.SetTriangles(new[] { 0, 1, 2, a, b, c }, 0);
        Assert.Equal("Mesh 'tri': triangle 1 refers to a vertex beyond the 3 it has.", Assert.Throws<InvalidOperationException>(mesh.RecalculateNormals).Message);
    }

    [Fact]
    public void Mesh_BadIndexData_FailsWithTheMeshName()
    {
        var mesh = Triangle();
        // Two indices do not make a whole triangle, and this is refused at once, unlike an index
        // out of range.
        var count = Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { 0, 1 }, 0));
        Assert.Contains("'tri'", count.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.GetTriangles(3));

        mesh.SetTriangles(new[] { 0, 1, 7 }, 0);
        var range = Assert.Throws<InvalidOperationException>(mesh.RecalculateNormals);
        Assert.Contains("'tri'", range.Message);
        // The space after the number keeps "triangle 0" from matching a longer number.
        Assert.Contains("triangle 0 ", range.Message);
        mesh.SetTriangles(new[] { 0, 1, 2, 2, 1, 3 }, 0);
        Assert.Contains("triangle 1 ", Assert.Throws<InvalidOperationException>(mesh.RecalculateNormals).Message);

        Assert.Equal("Mesh 'tri' has 1 sub-meshes. (Parameter 'subMesh')\nActual value was 1.", Assert.Throws<ArgumentOutOfRangeException>(() => mesh.GetTriangles(1)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.GetTriangles(-1));
        Assert.Contains("'tri': a mesh has at least one sub-mesh", Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SubMeshCount = 0).Message);
        Assert.Contains("sub-mesh index must be 0 or more", Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles(new[] { 0, 1, 2 }, -1)).Message);
        Assert.Throws<ArgumentNullException>(() => mesh.SetTriangles(null!, 0));
        // Null is allowed here and clears the indices, whereas SetTriangles refuses it.
        mesh.Triangles = null!;
        Assert.Empty(mesh.Triangles);
    }

    [Fact]
    public void RecalculateNormals_SharedVerticesAveraged_UnitLength_DegenerateFacesPointUp()
    {
        // Two faces at right angles share the edge 0–1: the shared vertices get the normalised mean.
        var mesh = new Mesh("fold") { Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 2), new Vector3(2, 0, 0), new Vector3(0, -2, 0) } };
        mesh.SetTriangles(new[] { 0, 1, 2, 0, 3, 1 }, 0);
        mesh.RecalculateNormals();
        // The faces point along +Y and -X. Their cross products are both 4 long, so the mean is
        // (-1, 1, 0) normalised whether or not faces are weighted by area.
        var mean = Vector3.Normalize(new Vector3(-1, 1, 0));
        Assert.True(Vector3.Distance(mean, mesh.Normals[0]) < 1e-5f, mesh.Normals[0].ToString());
        // Vertices 2 and 3 belong to one face each, so they keep that face's normal unmixed.
        Assert.Equal(Vector3.UnitY, mesh.Normals[2]);
        Assert.Equal(-Vector3.UnitX, mesh.Normals[3]);

        // Lying away from the origin, this triangle gives a wrong normal if corner positions are
        // crossed instead of the edges between them.
        var lifted = new Mesh("lifted") { Vertices = new[] { new Vector3(3, 1, 2), new Vector3(3, 1, 3), new Vector3(4, 1, 2) } };
        lifted.SetTriangles(new[] { 0, 1, 2 }, 0);
        lifted.RecalculateNormals();
        Assert.All(lifted.Normals, n => Assert.Equal(Vector3.UnitY, n));

        // Three points in a row have a zero cross product; normalising it would give NaN, so up is
        // expected instead.
        var flat = new Mesh("line") { Vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0, 0) } };
        flat.SetTriangles(new[] { 0, 1, 2 }, 0);
        flat.RecalculateNormals();
        Assert.All(flat.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }
}
