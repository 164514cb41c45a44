using System.Numerics;

namespace ScanLane.Platform;

/// <summary>One sub-mesh of a mesh, placed by <paramref name="Transform"/> (row vectors: placed = v × Transform), for <see cref="MeshCombiner"/>.</summary>
public readonly record struct MeshInstance(Mesh Mesh, int SubMeshIndex, Matrix4x4 Transform);
