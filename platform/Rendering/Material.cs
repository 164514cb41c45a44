namespace ScanLane.Platform;

/// <summary>How a surface is drawn: a flat colour (with alpha), an optional texture, lit or unlit.</summary>
public sealed class Material
{
    public Material(string name = "material") => Name = name;

    public Material(string name, Color color) : this(name) => Color = color;

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }
    /// <summary>Blended with what is behind it (drawn after the opaque surfaces), instead of opaque.</summary>
    public bool Transparent { get; set; }
    /// <summary>Drawn with its colour as it is, without the scene's light.</summary>
    public bool Unlit { get; set; }

    /// <summary>A separate material with the same settings; the texture stays shared.</summary>
    public Material Clone() => new(Name) { Color = Color, Texture = Texture, Transparent = Transparent, Unlit = Unlit };

    public override string ToString() => Name;
}
