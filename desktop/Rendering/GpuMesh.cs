/*
 * Mirrors one engine mesh in GPU buffers and keeps the two in step. The constructor uploads at
 * once; Refresh later compares versions and either rewrites the vertex buffers in place or
 * releases every part and uploads again. Upload records the indices, the optional streams present
 * and whether the vertices fit 16-bit indices, and CanUpdateInPlace checks the source against that
 * record. Both paths write vertices through CopyVertex, so the buffer layout stays the same.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using Mesh = ScanLane.Platform.Mesh;

namespace ScanLane.Desktop;

/// <summary>
/// The uploaded form of one engine mesh: one raylib mesh per sub-mesh, or several when a sub-mesh has more
/// vertices than 16-bit indices reach. Keeps what is needed to update the buffers in place when only vertex data changed.
/// </summary>
public sealed unsafe class GpuMesh : IGpuEntry
{
    /// <summary>
    /// 65535 vertices use indices 0 to 65534, so each one fits a ushort.
    /// </summary>
    private const int MaxChunkVertices = ushort.MaxValue;

    private readonly List<GpuMeshPart> _parts = new();
    /// <summary>
    /// Indices of each sub-mesh as last uploaded, including sub-meshes that produced no part.
    /// </summary>
    private int[][] _indicesCopy = Array.Empty<int[]>();
    /// <summary>
    /// True when vertices were not renumbered: slot v of each part holds source vertex v, which
    /// WriteVertexData relies on.
    /// </summary>
    private bool _simple;
    private bool _hasNormals, _hasUv, _hasColors;

    public GpuMesh(Mesh source)
    {
        Source = source;
        Upload();
    }

    public Mesh Source { get; }
    public int Version { get; private set; }
    public long LastUsedFrame { get; set; }
    public IReadOnlyList<GpuMeshPart> Parts => _parts;
    /// <summary>The parts in place, for the draw loop (no copies through the list's indexer).</summary>
    internal ReadOnlySpan<GpuMeshPart> PartSpan => CollectionsMarshal.AsSpan(_parts);
    /// <summary>Object-space box of the vertices as uploaded (the mesh's own bounds may not have been recalculated).</summary>
    public Bounds Bounds { get; private set; }
    public int RaylibMeshCount => _parts.Count;
    /// <summary>Given back to the GPU for good (out of use): a holder must look its mesh up again.</summary>
    public bool IsReleased { get; private set; }
    /// <summary>How often the vertex buffers were rewritten in place instead of uploaded again.</summary>
    public int InPlaceUpdates { get; private set; }

    /// <summary>Brings the GPU copy up to the mesh's current version.</summary>
    public void Refresh()
    {
        // Only the version is compared here, so an edit that leaves it unchanged is not picked up.
        if (Version == Source.Version) return;
        if (CanUpdateInPlace())
        {
            WriteVertexData();
            Version = Source.Version;
            InPlaceUpdates++;
            return;
        }
        // Release marks this object as released and Upload clears the mark again, so holders can
        // keep using it after a rebuild.
        Release();
        Upload();
    }

    public void Release()
    {
        foreach (var part in _parts) Raylib.UnloadMesh(part.Mesh);
        _parts.Clear();
        IsReleased = true;
    }

    private bool CanUpdateInPlace()
    {
        // The renumbering of a chunked mesh is not kept, so its buffers cannot be refilled slot by
        // slot.
        if (!_simple) return false;
        var m = Source;
        var n = m.VertexCount;
        // Buffers have a fixed size, so the vertex count must match. Checking the first part is
        // enough, because in the simple case each part holds all n vertices.
        if (_parts.Count == 0 || _parts[0].Mesh.VertexCount != n || m.SubMeshCount != _indicesCopy.Length) return false;
        // A stream counts as present only when its length equals n. Null colours compare as false,
        // which matches a mesh uploaded without them.
        if ((m.Normals.Length == n) != _hasNormals || (m.Uv.Length == n) != _hasUv || (m.Colors?.Length == n) != _hasColors) return false;
        // WriteVertexData leaves the index buffer alone, so any changed triangle needs a full
        // upload.
        for (var s = 0; s < _indicesCopy.Length; s++)
            if (!m.GetTriangles(s).AsSpan().SequenceEqual(_indicesCopy[s])) return false;
        return true;
    }

    /// <summary>
    /// Appends to the part list, so that must be empty on entry. The stream flags are set before
    /// any part is built because Allocate and CopyVertex read them.
    /// </summary>
    private void Upload()
    {
        var m = Source;
        IsReleased = false;
        Version = m.Version;
        var n = m.VertexCount;
        _hasNormals = m.Normals.Length == n;
        _hasUv = m.Uv.Length == n;
        _hasColors = m.Colors is { } c && c.Length == n;
        _indicesCopy = new int[m.SubMeshCount][];
        Bounds = Mesh.BoundsOf(m.Vertices);
        _simple = n <= MaxChunkVertices;
        for (var s = 0; s < m.SubMeshCount; s++)
        {
            var tris = m.GetTriangles(s);
            // Stored before the skip below, so that a sub-mesh without triangles is still compared
            // on the next refresh.
            _indicesCopy[s] = (int[])tris.Clone();
            if (n == 0 || tris.Length < 3) continue;
            if (_simple) AddWholePart(s, tris);
            else AddChunkedParts(s, tris);
        }
    }

    /// <summary>
    /// Counts the valid triangles first to size the index buffer, then fills it. Triangles with an
    /// out-of-range index are dropped, and so are leftovers: 7 indices give two triangles and the
    /// seventh is ignored.
    /// </summary>
    private void AddWholePart(int subMesh, int[] tris)
    {
        var n = Source.VertexCount;
        var valid = 0;
        for (var t = 0; t + 2 < tris.Length; t += 3)
            if (InRange(tris[t], n) && InRange(tris[t + 1], n) && InRange(tris[t + 2], n)) valid++;
        if (valid == 0) return;
        var rl = Allocate(n, valid);
        var at = 0;
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            if (!(InRange(tris[t], n) && InRange(tris[t + 1], n) && InRange(tris[t + 2], n))) continue;
            rl.Indices[at++] = (ushort)tris[t];
            rl.Indices[at++] = (ushort)tris[t + 1];
            rl.Indices[at++] = (ushort)tris[t + 2];
        }
        for (var v = 0; v < n; v++) CopyVertex(ref rl, v, v);
        // Uploading fills in the buffer ids of the struct, so the part, which holds a copy, is
        // made afterwards.
        Raylib.UploadMesh(ref rl, false);
        _parts.Add(new GpuMeshPart(rl, subMesh));
    }

    // Past 65535 vertices the sub-mesh is cut into chunks, each with its own compact vertex list.
    private void AddChunkedParts(int subMesh, int[] tris)
    {
        var n = Source.VertexCount;
        // Chunk slot of each source vertex, or -1 while the current chunk does not have it.
        var remap = new int[n];
        Array.Fill(remap, -1);
        var chunkVertices = new List<int>();
        var chunkTris = new List<int>();
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if (!(InRange(a, n) && InRange(b, n) && InRange(c, n))) continue;
            // Assumes three new vertices, so a triangle never straddles two chunks: at 65532 it
            // still fits, at 65533 the chunk is flushed first.
            if (chunkVertices.Count + 3 > MaxChunkVertices) FlushChunk(subMesh, remap, chunkVertices, chunkTris);
            chunkTris.Add(Map(a, remap, chunkVertices));
            chunkTris.Add(Map(b, remap, chunkVertices));
            chunkTris.Add(Map(c, remap, chunkVertices));
        }
        FlushChunk(subMesh, remap, chunkVertices, chunkTris);
    }

    private void FlushChunk(int subMesh, int[] remap, List<int> vertices, List<int> tris)
    {
        if (tris.Count > 0)
        {
            var rl = Allocate(vertices.Count, tris.Count / 3);
            for (var i = 0; i < tris.Count; i++) rl.Indices[i] = (ushort)tris[i];
            for (var v = 0; v < vertices.Count; v++) CopyVertex(ref rl, v, vertices[v]);
            Raylib.UploadMesh(ref rl, false);
            _parts.Add(new GpuMeshPart(rl, subMesh));
        }
        // Clears only the entries this chunk used; left in place, they would point the next chunk
        // at slots of the old one.
        foreach (var v in vertices) remap[v] = -1;
        vertices.Clear();
        tris.Clear();
    }

    /// <summary>
    /// Gives a vertex the next free slot on first use: with 12 already listed, a new one gets 12,
    /// and later uses in that chunk return 12 again.
    /// </summary>
    private static int Map(int source, int[] remap, List<int> vertices)
    {
        if (remap[source] < 0)
        {
            remap[source] = vertices.Count;
            vertices.Add(source);
        }
        return remap[source];
    }

    /// <summary>
    /// Normals and texture coordinates are allocated even if the source has none, as CopyVertex
    /// fills in defaults. The native arrays live until UnloadMesh.
    /// </summary>
    private RlMesh Allocate(int vertexCount, int triangleCount)
    {
        var rl = new RlMesh(vertexCount, triangleCount);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        if (_hasColors) rl.AllocColors();
        rl.AllocIndices();
        return rl;
    }

    private void CopyVertex(ref RlMesh rl, int to, int from)
    {
        var m = Source;
        var p = m.Vertices[from];
        rl.Vertices[to * 3] = p.X;
        rl.Vertices[to * 3 + 1] = p.Y;
        rl.Vertices[to * 3 + 2] = p.Z;
        var normal = _hasNormals ? m.Normals[from] : Vector3.UnitY;
        rl.Normals[to * 3] = normal.X;
        rl.Normals[to * 3 + 1] = normal.Y;
        rl.Normals[to * 3 + 2] = normal.Z;
        var uv = _hasUv ? m.Uv[from] : Vector2.Zero;
        rl.TexCoords[to * 2] = uv.X;
        rl.TexCoords[to * 2 + 1] = uv.Y;
        if (_hasColors)
        {
            var c = m.Colors![from];
            rl.Colors[to * 4] = ColorConvert.Byte(c.R);
            rl.Colors[to * 4 + 1] = ColorConvert.Byte(c.G);
            rl.Colors[to * 4 + 2] = ColorConvert.Byte(c.B);
            rl.Colors[to * 4 + 3] = ColorConvert.Byte(c.A);
        }
    }

    /// <summary>
    /// Valid only after CanUpdateInPlace. The struct copy shares the part's native arrays, so they
    /// are refilled and sent without allocating; 100 vertices send 1200 bytes of positions.
    /// </summary>
    private void WriteVertexData()
    {
        var n = Source.VertexCount;
        Bounds = Mesh.BoundsOf(Source.Vertices);
        for (var i = 0; i < _parts.Count; i++)
        {
            var rl = _parts[i].Mesh;
            for (var v = 0; v < n; v++) CopyVertex(ref rl, v, v);
            Raylib.UpdateMeshBuffer(rl, RlMesh.VboIdIndexVertices, rl.Vertices, n * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(rl, RlMesh.VboIdIndexNormals, rl.Normals, n * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(rl, RlMesh.VboIdIndexTexCoords, rl.TexCoords, n * 2 * sizeof(float), 0);
            if (_hasColors) Raylib.UpdateMeshBuffer(rl, RlMesh.VboIdIndexColors, rl.Colors, n * 4, 0);
        }
    }

    /// <summary>
    /// A negative index turns into a huge unsigned number, so one comparison rejects both ends.
    /// </summary>
    private static bool InRange(int index, int count) => (uint)index < (uint)count;
}

/// <summary>One drawable raylib mesh and the engine sub-mesh (material slot) it belongs to.</summary>
public readonly record struct GpuMeshPart(RlMesh Mesh, int SubMesh);
