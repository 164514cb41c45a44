namespace ScanLane.Content;

/// <summary>
/// Draws an EAN-13 code as a white label. The bars are stacked down the texture (each bar a row), so on a quad laid
/// flat they run across the road; the guard bars run longer, as printed.
/// </summary>
public static class BarcodeLabelTexture
{
    private const int QuietModules = 9;
    private const int PixelsPerModule = 2;
    private const int Width = 64;
    private const int BarStart = 6;
    private const int BarEnd = 52;
    private const int GuardEnd = 58;

    public static Texture Draw(string twelveDigits)
    {
        var bars = Ean13.Pattern(twelveDigits);
        var length = (Ean13.Modules + 2 * QuietModules) * PixelsPerModule;
        var texture = new Texture(Width, length, "barcode " + twelveDigits);
        var rgba = texture.Rgba;
        for (var y = 0; y < length; y++)
            for (var x = 0; x < Width; x++)
            {
                var module = y / PixelsPerModule - QuietModules;
                var inCode = module >= 0 && module < Ean13.Modules;
                var dark = inCode && bars[module] && x >= BarStart && x < (IsGuard(module) ? GuardEnd : BarEnd);
                var c = dark ? Palette.BarcodeInk : Palette.BarcodePaper;
                var i = (y * Width + x) * 4;
                rgba[i] = (byte)(c.R * 255f);
                rgba[i + 1] = (byte)(c.G * 255f);
                rgba[i + 2] = (byte)(c.B * 255f);
                rgba[i + 3] = 255;
            }
        texture.MarkChanged();
        return texture;
    }

    private static bool IsGuard(int module) => module < 3 || module is >= 45 and < 50 || module >= 92;
}
