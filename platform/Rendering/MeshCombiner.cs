using System.Numerics;

namespace ScanLane.Platform;

/// <summary>Merges placed sub-meshes into one mesh, so many copies of a part draw as one.</summary>
public static class MeshCombiner
{
    /// <summary>
    /// One new mesh with one sub-mesh holding every instance's sub-mesh, vertices and normals moved by its matrix.
    /// The result is always an indexed triangle list: <paramref name="generateTriangleStrips"/> is accepted for
    /// authored data and changes nothing, since every backend draws lists as fast. A mirroring matrix keeps
    /// faces pointing outwards by reversing their winding.
    /// </summary>
    public static Mesh Combine(MeshInstance[] instances, bool generateTriangleStrips = true)
    {
        ArgumentNullException.ThrowIfNull(instances);
        int vertexCount = 0, indexCount = 0;
        var anyColors = false;
        var anyMissingNormals = false;
        for (var k = 0; k < instances.Length; k++)
        {
            var inst = instances[k];
            if (inst.Mesh is null) throw new ArgumentException($"Mesh instance {k} has no mesh.", nameof(instances));
            if ((uint)inst.SubMeshIndex >= (uint)inst.Mesh.SubMeshCount)
                throw new ArgumentException(
                    $"Mesh instance {k} asks for sub-mesh {inst.SubMeshIndex} of '{inst.Mesh.Name}', which has {inst.Mesh.SubMeshCount}.", nameof(instances));
            vertexCount += inst.Mesh.VertexCount;
            indexCount += inst.Mesh.GetTriangles(inst.SubMeshIndex).Length;
            anyColors |= inst.Mesh.Colors is not null;
            anyMissingNormals |= inst.Mesh.Normals.Length != inst.Mesh.VertexCount;
        }

        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var colors = anyColors ? new Color[vertexCount] : null;
        var triangles = new int[indexCount];
        int vAt = 0, tAt = 0;
        foreach (var inst in instances)
        {
            var src = inst.Mesh;
            var m = inst.Transform;
            var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            for (var i = 0; i < src.VertexCount; i++)
            {
                vertices[vAt + i] = Vector3.Transform(src.Vertices[i], m);
                if (src.Normals.Length == src.VertexCount)
                {
                    var n = Vector3.TransformNormal(src.Normals[i], normalMatrix);
                    var len = n.Length();
                    // Stryker disable once Equality : no normal comes out exactly 1e-12 long.
                    normals[vAt + i] = len > 1e-12f ? n / len : n;
                }
                if (src.Uv.Length == src.VertexCount) uv[vAt + i] = src.Uv[i];
                if (colors is not null) colors[vAt + i] = src.Colors is { } c && c.Length == src.VertexCount ? c[i] : Color.White;
            }
            var tris = src.GetTriangles(inst.SubMeshIndex);
            var flip = m.GetDeterminant() < 0f;
            // Stryker disable once Equality : a list that is not whole triangles fails either way (the result refuses it).
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                triangles[tAt++] = tris[t] + vAt;
                triangles[tAt++] = (flip ? tris[t + 2] : tris[t + 1]) + vAt;
                triangles[tAt++] = (flip ? tris[t + 1] : tris[t + 2]) + vAt;
            }
            vAt += src.VertexCount;
        }

        var mesh = new Mesh("Combined mesh") { Vertices = vertices, Normals = normals, Uv = uv, Colors = colors };
        mesh.SetTriangles(triangles, 0);
        if (anyMissingNormals) mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
