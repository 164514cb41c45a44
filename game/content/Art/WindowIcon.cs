namespace ScanLane.Content;

/// <summary>
/// The program's icon: a barcode label on a shelf-blue tile, crossed by the red scan beam. Painted per size so the
/// small ones stay crisp; coordinates below are 0..1 of the side.
/// </summary>
public static class WindowIcon
{
    /// <summary>The sizes a window system picks from (title bar, task bar, switcher).</summary>
    public static readonly int[] Sizes = [16, 32, 64, 128];

    // Bar edges across the label, as fractions of its width: wide and narrow bars, readable even at 16 px.
    private static readonly (float From, float To)[] Bars =
        [(0.00f, 0.12f), (0.20f, 0.27f), (0.35f, 0.52f), (0.60f, 0.67f), (0.76f, 0.83f), (0.90f, 1.00f)];

    public static Texture Paint(int size)
    {
        var painter = new ShapePainter(size, size, "window icon");
        float S(float f) => f * size;
        painter.RoundedRect(0f, 0f, size, size, S(0.2f), Palette.Shelf);
        painter.RoundedRect(S(0.16f), S(0.22f), S(0.84f), S(0.78f), S(0.07f), Palette.BarcodePaper);
        const float left = 0.24f, width = 0.52f;
        foreach (var (from, to) in Bars)
            painter.RoundedRect(S(left + from * width), S(0.3f), S(left + to * width), S(0.7f), 0f, Palette.BarcodeInk);
        painter.Line(S(0.08f), S(0.5f), S(0.92f), S(0.5f), MathF.Max(1.5f, S(0.07f)), Palette.Gate);
        return painter.ToSprite().Texture!;
    }
}
