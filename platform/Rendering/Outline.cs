namespace ScanLane.Platform;

/// <summary>Highlight drawn around an object's meshes. <see cref="color"/> picks one of the authored slot colours.</summary>
public sealed class Outline : Component
{
    /// <summary>Index into <see cref="SlotColors"/>.</summary>
    public int color;
    /// <summary>The colours <see cref="color"/> picks from.</summary>
    public Color[] SlotColors = { new(1f, 1f, 1f, 1f), new(1f, 0.2f, 0.2f, 1f) };
    /// <summary>Outline thickness in world units.</summary>
    public float Width = 0.04f;
}
