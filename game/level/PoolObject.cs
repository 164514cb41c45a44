using Ostrevan;

/// <summary>A pooled object: recoloured when reused, deactivated instead of destroyed.</summary>
public class PoolObject : Component
{
    /// <summary>The renderer recoloured on reuse; set by the authored template.</summary>
    internal MeshRenderer? mesh;

    /// <summary>Takes the level builder's wrong-scan colour, keeping the material's alpha.</summary>
    public virtual void OnObjectReuse()
    {
        if (mesh is null || WorldManager.instance is not { } world) return;
        var material = mesh.Material;
        var wrong = world.wrongItemScannedColor;
        material.Color = new Color(wrong.R, wrong.G, wrong.B, material.Color.A);
    }

    /// <summary>Deactivates the object so the pool can hand it out again.</summary>
    protected void Destroy() => SceneObject.SetActive(false);
}
