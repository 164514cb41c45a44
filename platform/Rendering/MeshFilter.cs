namespace ScanLane.Platform;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws. Meshes are shared assets.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? SharedMesh;

    /// <summary>The same mesh as <see cref="SharedMesh"/>; edits show on every filter that holds it.</summary>
    public Mesh? Mesh
    {
        get => SharedMesh;
        set => SharedMesh = value;
    }
}
