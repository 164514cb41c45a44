/// <summary>Draws an EAN-13 code as a white label with black bars; the guard bars run longer, as printed.</summary>
public static class BarcodeLabelTexture
{
    private const int QuietModules = 9;
    private const int PixelsPerModule = 2;
    private const int Height = 64;
    private const int BarBottom = 52;
    private const int GuardBottom = 58;
    private const int BarTop = 6;

    public static Texture Draw(string twelveDigits)
    {
        var bars = Ean13.Pattern(twelveDigits);
        var width = (Ean13.Modules + 2 * QuietModules) * PixelsPerModule;
        var texture = new Texture(width, Height, "barcode " + twelveDigits);
        var rgba = texture.Rgba;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < width; x++)
            {
                var module = x / PixelsPerModule - QuietModules;
                var dark = module >= 0 && module < Ean13.Modules && bars[module] && y >= BarTop && y < (IsGuard(module) ? GuardBottom : BarBottom);
                var c = dark ? Palette.BarcodeInk : Palette.BarcodePaper;
                var i = (y * width + x) * 4;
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
