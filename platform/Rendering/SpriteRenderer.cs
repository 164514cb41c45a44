namespace ScanLane.Platform;

/// <summary>Draws a sprite as a camera-facing quad at the object's position, one world unit tall times its scale.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    /// <summary>"Default" or "UI" (see <see cref="SortingLayers"/>); higher layers draw over lower ones.</summary>
    public string SortingLayerName = SortingLayers.Default;
    /// <summary>Order inside the layer; higher draws later.</summary>
    public int SortingOrder;

    /// <summary>Layer rank then order: the key a backend sorts sprites by.</summary>
    public long SortKey => ((long)SortingLayers.Rank(SortingLayerName) << 32) + SortingOrder;

    protected internal override void OnEnable() => Scene?.Rendering.Add(this);

    protected internal override void OnDisable() => Scene?.Rendering.Remove(this);
}
