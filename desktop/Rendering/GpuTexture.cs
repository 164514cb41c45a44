using Raylib_cs;
using Image = Raylib_cs.Image;
using Texture = ScanLane.Platform.Texture;

namespace ScanLane.Desktop;

/// <summary>The uploaded form of one engine texture; re-uploaded in place when its version changes.</summary>
public sealed unsafe class GpuTexture : IGpuEntry
{
    public GpuTexture(Texture source)
    {
        Source = source;
        Upload();
    }

    public Texture Source { get; }
    public Texture2D Texture { get; private set; }
    public int Version { get; private set; }
    public long LastUsedFrame { get; set; }

    public void Refresh()
    {
        if (Version == Source.Version) return;
        Version = Source.Version;
        fixed (byte* pixels = Source.Rgba) Raylib.UpdateTexture(Texture, pixels);
        MakeMipmaps();
    }

    public void Release()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }

    private void Upload()
    {
        Version = Source.Version;
        fixed (byte* pixels = Source.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = Source.Width,
                Height = Source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture = Raylib.LoadTextureFromImage(image);
        }
        MakeMipmaps();
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    // Fine patterns (barcode bars) shimmer into moiré when shrunk without mipmaps.
    private void MakeMipmaps()
    {
        var texture = Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Texture = texture;
    }
}
