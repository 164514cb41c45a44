/*
 * Lets an icon be described once in fractions and painted at any size: each method multiplies its
 * arguments by the side length and forwards them to one ShapePainter. Calls chain and later shapes
 * cover earlier ones.
 */
namespace ScanLane.Content;

/// <summary>Paints list icons into a square texture; coordinates are 0..1 of its side, y down.</summary>
public sealed class IconPainter
{
    private readonly ShapePainter _painter;
    private readonly float _size;

    public IconPainter(int size, string name)
    {
        _size = size;
        _painter = new ShapePainter(size, size, name);
    }

    public Sprite ToSprite(string name) => _painter.ToSprite(name);

    public IconPainter Rect(float x0, float y0, float x1, float y1, Color c)
    {
        _painter.RoundedRect(x0 * _size, y0 * _size, x1 * _size, y1 * _size, 0f, c);
        return this;
    }

    public IconPainter Ellipse(float cx, float cy, float rx, float ry, Color c)
    {
        _painter.Ellipse(cx * _size, cy * _size, rx * _size, ry * _size, c);
        return this;
    }

    /// <summary>
    /// Equal radii make the ellipse distance exact, so this matches a true circle.
    /// </summary>
    public IconPainter Circle(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c);

    public IconPainter Ring(float cx, float cy, float r, float thickness, Color c)
    {
        // Thickness scales too: 0.05 of a 64-pixel side is 3.2 pixels.
        _painter.Ring(cx * _size, cy * _size, r * _size, thickness * _size, c);
        return this;
    }
}
