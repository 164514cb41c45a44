namespace ScanLane.Platform;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws. Meshes are shared assets.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _sharedMesh;

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            SceneObject?.Scene?.Rendering.OnMoved(SceneObject);
        }
    }

    /// <summary>The same mesh as <see cref="SharedMesh"/>; edits show on every filter that holds it.</summary>
    public Mesh? Mesh
    {
        get => SharedMesh;
        set => SharedMesh = value;
    }
}
