namespace ScanLane.Platform;

/// <summary>An RGBA8 image made in code. Call <see cref="MarkChanged"/> after editing <see cref="Rgba"/>.</summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "texture")
    {
        Width = width;
        Height = height;
        Name = name;
        Rgba = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Width × Height pixels of four bytes (red, green, blue, alpha), row after row.</summary>
    public byte[] Rgba { get; }
    public int Version { get; private set; }

    /// <summary>Raises <see cref="Version"/> so the backend uploads the pixels again.</summary>
    public void MarkChanged() => Version++;
}
