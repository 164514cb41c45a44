using System.Numerics;

namespace ScanLane.Platform;

/// <summary>
/// Triangle mesh data. Front faces wind counter-clockwise seen from outside (right-handed, y up).
/// Every edit bumps <see cref="Version"/> so a backend re-uploads only changed meshes; after writing into
/// an array in place, assign it again or call <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[]? _colors;
    private int[][] _subMeshes = { Array.Empty<int>() };
    private Bounds _bounds;
    private Bounds _vertexBounds;
    private int _vertexBoundsVersion = -1;

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }
    /// <summary>Bumped by every edit, including assigning the same array again.</summary>
    public int Version { get; private set; }

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); MarkChanged(); }
    }

    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? Array.Empty<Vector3>(); MarkChanged(); }
    }

    public Vector2[] Uv
    {
        get => _uv;
        set { _uv = value ?? Array.Empty<Vector2>(); MarkChanged(); }
    }

    /// <summary>Per-vertex colours multiplied into the material colour; null when the mesh has none.</summary>
    public Color[]? Colors
    {
        get => _colors;
        set { _colors = value; MarkChanged(); }
    }

    public int VertexCount => _vertices.Length;

    /// <summary>Number of sub-meshes (one material slot each); growing adds empty ones, shrinking drops the last.</summary>
    public int SubMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, $"Mesh '{Name}': a mesh has at least one sub-mesh.");
            if (value == _subMeshes.Length) return;
            var old = _subMeshes;
            _subMeshes = new int[value][];
            for (var i = 0; i < value; i++) _subMeshes[i] = i < old.Length ? old[i] : Array.Empty<int>();
            MarkChanged();
        }
    }

    /// <summary>
    /// Reading gives all sub-meshes' indices in one array (a copy when there are several);
    /// writing makes the mesh one sub-mesh holding <paramref name="value"/>.
    /// </summary>
    public int[] Triangles
    {
        get
        {
            if (_subMeshes.Length == 1) return _subMeshes[0];
            var total = 0;
            foreach (var s in _subMeshes) total += s.Length;
            var all = new int[total];
            var at = 0;
            foreach (var s in _subMeshes) { s.CopyTo(all, at); at += s.Length; }
            return all;
        }
        set
        {
            _subMeshes = new[] { value ?? Array.Empty<int>() };
            MarkChanged();
        }
    }

    public Bounds Bounds
    {
        get => _bounds;
        set { _bounds = value; MarkChanged(); }
    }

    /// <summary>Sets the indices (three per triangle) of one sub-mesh; the count grows to include it.</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if (subMesh < 0) throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"Mesh '{Name}': sub-mesh index must be 0 or more.");
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': sub-mesh {subMesh} got {triangles.Length} indices, expected a multiple of 3.", nameof(triangles));
        if (subMesh >= _subMeshes.Length) SubMeshCount = subMesh + 1;
        _subMeshes[subMesh] = triangles;
        MarkChanged();
    }

    /// <summary>The stored index array of one sub-mesh (not a copy).</summary>
    public int[] GetTriangles(int subMesh)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Length)
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"Mesh '{Name}' has {_subMeshes.Length} sub-meshes.");
        return _subMeshes[subMesh];
    }

    /// <summary>Call after writing into one of the arrays in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Empties the mesh: no vertices, one empty sub-mesh.</summary>
    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _colors = null;
        _subMeshes = new[] { Array.Empty<int>() };
        _bounds = default;
        MarkChanged();
    }

    public void RecalculateBounds() => Bounds = BoundsOf(_vertices);

    /// <summary>The box around the vertices as they are now, whatever <see cref="Bounds"/> says; worked out once per edit.</summary>
    public Bounds VertexBounds
    {
        get
        {
            if (_vertexBoundsVersion != Version)
            {
                _vertexBounds = BoundsOf(_vertices);
                _vertexBoundsVersion = Version;
            }
            return _vertexBounds;
        }
    }

    /// <summary>The box around <paramref name="vertices"/>; empty (default) when there are none.</summary>
    public static Bounds BoundsOf(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length == 0) return default;
        var min = vertices[0];
        var max = vertices[0];
        for (var i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Smooth normals from the triangles: each vertex gets the area-weighted sum of its faces' normals.
    /// Vertices that are not shared between faces therefore come out flat. Reuses the normal array when it fits.
    /// </summary>
    public void RecalculateNormals()
    {
        if (_normals.Length != _vertices.Length) _normals = new Vector3[_vertices.Length];
        else Array.Clear(_normals);
        foreach (var tris in _subMeshes)
        {
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                if ((uint)a >= (uint)_vertices.Length || (uint)b >= (uint)_vertices.Length || (uint)c >= (uint)_vertices.Length)
                    throw new InvalidOperationException($"Mesh '{Name}': triangle {t / 3} refers to a vertex beyond the {_vertices.Length} it has.");
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                _normals[a] += face;
                _normals[b] += face;
                _normals[c] += face;
            }
        }
        for (var i = 0; i < _normals.Length; i++)
        {
            var n = _normals[i];
            var len = n.Length();
            // Stryker disable once Equality : no sum of face normals comes out exactly 1e-12 long.
            _normals[i] = len > 1e-12f ? n / len : Vector3.UnitY;
        }
        MarkChanged();
    }
}
