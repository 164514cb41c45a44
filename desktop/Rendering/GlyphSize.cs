namespace ScanLane.Desktop;

/// <summary>The pixel height text glyphs are rasterised at for a picture's size.</summary>
public static class GlyphSize
{
    /// <summary>Largest: more costs memory and reads no sharper.</summary>
    public const int Max = 96;
    private const int Min = 32;
    /// <summary>The tallest text the screens show, in canvas units.</summary>
    private const float LargestText = 140f;

    /// <summary>Keeps the tallest text sharp in a picture <paramref name="pictureHeight"/> pixels tall (rounded up to 8 px).</summary>
    public static int For(int pictureHeight)
    {
        var needed = (int)MathF.Ceiling(LargestText * pictureHeight / Canvas.DefaultReferenceResolution.Y);
        return Math.Clamp((needed + 7) / 8 * 8, Min, Max);
    }
}
