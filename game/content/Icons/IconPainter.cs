/// <summary>Paints flat shapes into a square texture for list icons; coordinates are 0..1 with y down.</summary>
public sealed class IconPainter
{
    private readonly Texture _texture;
    private readonly int _size;

    public IconPainter(int size, string name)
    {
        _size = size;
        _texture = new Texture(size, size, name);
    }

    public Sprite ToSprite(string name)
    {
        _texture.MarkChanged();
        return new Sprite(name, _texture);
    }

    public IconPainter Rect(float x0, float y0, float x1, float y1, Color c) =>
        Fill(c, (x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1);

    public IconPainter Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        Fill(c, (x, y) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1f);

    public IconPainter Circle(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c);

    public IconPainter Ring(float cx, float cy, float r, float thickness, Color c) =>
        Fill(c, (x, y) => MathF.Abs(MathF.Sqrt(Sq(x - cx) + Sq(y - cy)) - r) <= thickness / 2f);

    private IconPainter Fill(Color c, Func<float, float, bool> inside)
    {
        var rgba = _texture.Rgba;
        for (var py = 0; py < _size; py++)
            for (var px = 0; px < _size; px++)
            {
                if (!inside((px + 0.5f) / _size, (py + 0.5f) / _size)) continue;
                var i = (py * _size + px) * 4;
                rgba[i] = Byte(c.R);
                rgba[i + 1] = Byte(c.G);
                rgba[i + 2] = Byte(c.B);
                rgba[i + 3] = Byte(c.A);
            }
        return this;
    }

    private static float Sq(float v) => v * v;

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
