using System.Runtime.InteropServices;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace ScanLane.Desktop;

/// <summary>
/// A TrueType font rasterised into one mipmapped atlas, as raylib's LoadFontFromMemory does, with two differences:
/// the mipmap levels are made on the CPU (<see cref="MipChain"/>) rather than by the driver, and the glyphs keep no
/// picture of their own (raylib keeps a copy of each for drawing into images, which nothing here does).
/// </summary>
public static unsafe class FontAtlas
{
    /// <summary>raylib's padding around each glyph in the atlas.</summary>
    private const int Padding = 4;
    private const int GrayAlphaBytes = 2;

    /// <summary>The font, or one whose texture id is 0 when the data holds no usable font.</summary>
    public static Font Load(byte[] data, int pixelSize, int[] codepoints)
    {
        var font = new Font { BaseSize = pixelSize, GlyphCount = codepoints.Length, GlyphPadding = Padding };
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            font.Glyphs = Raylib.LoadFontData(bytes, data.Length, pixelSize, points, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return default;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, pixelSize, Padding, 0);
        font.Recs = recs;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        try { font.Texture = Upload(atlas); }
        finally { Raylib.UnloadImage(atlas); }
        if (font.Texture.Id != 0) return font;
        Raylib.UnloadFont(font);
        return default;
    }

    private static Texture2D Upload(Image atlas)
    {
        // raylib's atlas is grey and alpha with the grey always white: the alpha alone will do where GL can swizzle.
        var channels = AlphaSwizzle.Available ? 1 : GrayAlphaBytes;
        var size = MipChain.Size(atlas.Width, atlas.Height, channels);
        var chain = (byte*)NativeMemory.Alloc((nuint)size);
        try
        {
            var texels = atlas.Width * atlas.Height;
            var grayAlpha = new ReadOnlySpan<byte>(atlas.Data, texels * GrayAlphaBytes);
            var levels = new Span<byte>(chain, size);
            if (channels == 1)
            {
                for (var i = 0; i < texels; i++) levels[i] = grayAlpha[i * GrayAlphaBytes + 1];
                MipChain.Build(levels[..texels], atlas.Width, atlas.Height, levels, channels);
            }
            else MipChain.Build(grayAlpha, atlas.Width, atlas.Height, levels, channels);
            var texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = chain,
                Width = atlas.Width,
                Height = atlas.Height,
                Mipmaps = MipChain.Levels(atlas.Width, atlas.Height),
                Format = channels == 1 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha,
            });
            if (channels == 1 && texture.Id != 0) AlphaSwizzle.Apply(texture.Id);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
        finally
        {
            NativeMemory.Free(chain);
        }
    }
}
