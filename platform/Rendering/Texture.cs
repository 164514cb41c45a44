namespace ScanLane.Platform;

/// <summary>An RGBA8 image made in code. Bump <see cref="Version"/> after editing <see cref="Rgba"/>.</summary>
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
    public byte[] Rgba { get; }
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
