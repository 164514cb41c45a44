using System.Runtime.InteropServices;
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

    // Fine patterns (barcode bars) shimmer into moiré when shrunk without mipmaps: the first upload brings its
    // levels along, made on the CPU (MipChain), which is much quicker than asking software GL for them.
    private void Upload()
    {
        Version = Source.Version;
        // Native memory, given back at once: a managed buffer this size would sit in the large-object heap.
        var size = MipChain.Size(Source.Width, Source.Height);
        var chain = (byte*)NativeMemory.Alloc((nuint)size);
        try
        {
            MipChain.Build(Source.Rgba, Source.Width, Source.Height, new Span<byte>(chain, size));
            var image = new Image
            {
                Data = chain,
                Width = Source.Width,
                Height = Source.Height,
                Mipmaps = MipChain.Levels(Source.Width, Source.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(chain);
        }
        Raylib.SetTextureFilter(Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    private void MakeMipmaps()
    {
        var texture = Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Texture = texture;
    }
}
