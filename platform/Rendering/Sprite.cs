namespace ScanLane.Platform;

/// <summary>A picture for UI images and sprite renderers.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture? texture = null)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }
    public Texture? Texture { get; }
    /// <summary>Multiplied into the picture when drawn.</summary>
    public Color Tint { get; init; } = Color.White;
    /// <summary>
    /// When set, a UI image draws the picture sliced: the border keeps its size, one texture pixel to a canvas unit
    /// (scaled with the element), the edges between stretch along, the middle stretches both ways.
    /// </summary>
    public SpriteBorder Border { get; init; }
}
