namespace ScanLane.Platform;

/// <summary>A picture, or a plain rectangle of its colour when it has no sprite.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
}
