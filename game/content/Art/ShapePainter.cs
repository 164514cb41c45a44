/*
 * Turns shapes into pixels in three steps: a public shape method captures its geometry in a
 * signed-distance function, Fill evaluates that function at each pixel centre, and Blend mixes the
 * colour into the texture's RGBA bytes. The shape methods return the painter, so calls chain, and
 * order matters because a later shape covers an earlier one. ToSprite marks the texture changed
 * and hands over the painter's own texture, so it belongs after the last shape.
 */
namespace ScanLane.Content;

/// <summary>
/// Paints anti-aliased flat shapes into a texture, for UI pictures and list icons: each shape is a signed distance in pixels
/// (negative inside), blended over what is already there. Coordinates are pixels, y down.
/// </summary>
public sealed class ShapePainter
{
    private readonly Texture _texture;

    public ShapePainter(int width, int height, string name) => _texture = new Texture(width, height, name);

    public int Width => _texture.Width;
    public int Height => _texture.Height;

    public Sprite ToSprite(string? name = null)
    {
        _texture.MarkChanged();
        return new Sprite(name ?? _texture.Name, _texture);
    }

    public ShapePainter RoundedRect(float x0, float y0, float x1, float y1, float radius, Color c)
    {
        var cx = (x0 + x1) / 2f;
        var cy = (y0 + y1) / 2f;
        // Half extents of the inner rectangle, shrunk by the radius so that subtracting the radius
        // later rounds the corners. A box from 0 to 64 with radius 12.8 gives 32 - 12.8 = 19.2.
        var hx = (x1 - x0) / 2f - radius;
        var hy = (y1 - y0) / 2f - radius;
        return Fill(c, (x, y) =>
        {
            var qx = MathF.Abs(x - cx) - hx;
            var qy = MathF.Abs(y - cy) - hy;
            var outside = MathF.Sqrt(Sq(MathF.Max(qx, 0f)) + Sq(MathF.Max(qy, 0f)));
            // Beyond the inner rectangle the first term counts; within it that term is 0 and the
            // larger negative offset gives the depth.
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        });
    }

    /// <summary>
    /// The relative distance is scaled by the smaller radius, which is exact only for equal radii.
    /// Both radii must be non-zero, since they divide.
    /// </summary>
    public ShapePainter Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        Fill(c, (x, y) => (MathF.Sqrt(Sq((x - cx) / rx) + Sq((y - cy) / ry)) - 1f) * MathF.Min(rx, ry));

    public ShapePainter Circle(float cx, float cy, float r, Color c) =>
        Fill(c, (x, y) => MathF.Sqrt(Sq(x - cx) + Sq(y - cy)) - r);

    /// <summary>
    /// The band is centred on r, reaching half the thickness to either side.
    /// </summary>
    public ShapePainter Ring(float cx, float cy, float r, float thickness, Color c) =>
        Fill(c, (x, y) => MathF.Abs(MathF.Sqrt(Sq(x - cx) + Sq(y - cy)) - r) - thickness / 2f);

    /// <summary>A stroke with round caps from (ax, ay) to (bx, by).</summary>
    public ShapePainter Line(float ax, float ay, float bx, float by, float thickness, Color c)
    {
        var dx = bx - ax;
        var dy = by - ay;
        // The floor keeps the division below finite when both ends coincide; the stroke then
        // becomes a dot.
        var lengthSq = MathF.Max(dx * dx + dy * dy, 1e-6f);
        return Fill(c, (x, y) =>
        {
            var t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / lengthSq, 0f, 1f);
            return MathF.Sqrt(Sq(x - ax - dx * t) + Sq(y - ay - dy * t)) - thickness / 2f;
        });
    }

    /// <summary>A filled polygon (even-odd rule), corners in order.</summary>
    public ShapePainter Polygon(Vector2[] corners, Color colour) =>
        Fill(colour, (x, y) =>
        {
            var p = new Vector2(x, y);
            var inside = false;
            var edge = float.MaxValue;
            // j trails i and starts at the last corner, so the closing edge is included.
            for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
            {
                var a = corners[i];
                var b = corners[j];
                // The first test passes only if the edge spans p's height, so b.Y - a.Y cannot be
                // zero in the division.
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
                edge = MathF.Min(edge, EdgeDistance(a, b, p));
            }
            return inside ? -edge : edge;
        });

    private ShapePainter Fill(Color c, Func<float, float, float> signedDistance)
    {
        var rgba = _texture.Rgba;
        for (var py = 0; py < _texture.Height; py++)
            for (var px = 0; px < _texture.Width; px++)
            {
                // The edge is one pixel wide: distance -0.5 gives full coverage, 0 half and 0.5
                // none, before scaling by the colour's alpha.
                var coverage = Math.Clamp(0.5f - signedDistance(px + 0.5f, py + 0.5f), 0f, 1f) * c.A;
                if (coverage <= 0f) continue;
                var i = (py * _texture.Width + px) * 4;
                var below = rgba[i + 3] / 255f;
                // Half coverage over half-opaque gives 0.5 + 0.5 * 0.5 = 0.75. Skipping zero
                // coverage above keeps this positive for Blend's division.
                var alpha = coverage + below * (1f - coverage);
                rgba[i] = Blend(rgba[i], c.R, coverage, below, alpha);
                rgba[i + 1] = Blend(rgba[i + 1], c.G, coverage, below, alpha);
                rgba[i + 2] = Blend(rgba[i + 2], c.B, coverage, below, alpha);
                rgba[i + 3] = ToByte(alpha);
            }
        return this;
    }

    private static byte Blend(byte under, float over, float coverage, float below, float alpha) =>
        ToByte((over * coverage + under / 255f * below * (1f - coverage)) / alpha);

    private static float EdgeDistance(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float Sq(float v) => v * v;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
