namespace ScanLane.Content;

/// <summary>Pixel filling for the textures the road is painted with; x right, y down from the top row.</summary>
public static class TexturePaint
{
    public static void Rect(Texture texture, int x0, int y0, int x1, int y1, Color c)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(texture.Width, x1);
        y1 = Math.Min(texture.Height, y1);
        var rgba = texture.Rgba;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var i = (y * texture.Width + x) * 4;
                rgba[i] = Byte(c.R);
                rgba[i + 1] = Byte(c.G);
                rgba[i + 2] = Byte(c.B);
                rgba[i + 3] = Byte(c.A);
            }
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
