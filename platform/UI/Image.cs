namespace ScanLane.Platform;

/// <summary>A picture stretched to the element (sliced when the sprite has a border), or a plain rectangle of its colour when it has no sprite.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
}
