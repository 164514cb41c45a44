namespace ScanLane.Content;

/// <summary>Small builders for the run's authored objects: coloured primitive parts and plain children.</summary>
public static class RunParts
{
    public static SceneObject Child(Transform parent, string name, Vector3 position)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, false);
        child.Transform.LocalPosition = position;
        return child;
    }

    /// <summary>A coloured primitive under <paramref name="parent"/>.</summary>
    public static SceneObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler = default)
    {
        var part = Child(parent, name, position);
        part.Transform.LocalRotation = Rotation.Euler(euler);
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
        return part;
    }

    public static Material Flat(string name, Color color) => new(name, color);

    /// <summary>Drawn as it is, without light: lasers, strips, glows.</summary>
    public static Material Glow(string name, Color color) => new(name, color) { Unlit = true, Transparent = color.A < 1f };
}
