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

    public Sprite ToSprite(string? name = null, SpriteBorder border = default)
    {
        _texture.MarkChanged();
        return new Sprite(name ?? _texture.Name, _texture) { Border = border };
    }

    public ShapePainter RoundedRect(float x0, float y0, float x1, float y1, float radius, Color c)
    {
        var shape = new RoundedBox((x0 + x1) / 2f, (y0 + y1) / 2f, (x1 - x0) / 2f - radius, (y1 - y0) / 2f - radius, radius);
        // Past the rectangle's edges the distance only grows, unless a negative radius or swapped corners bend it.
        return radius >= 0f && x1 >= x0 && y1 >= y0 ? Fill(c, shape, x0, y0, x1, y1) : Fill(c, shape);
    }

    public ShapePainter Ellipse(float cx, float cy, float rx, float ry, Color c)
    {
        // The distance is scaled by the shorter radius, so coverage reaches half a pixel of it past the rim.
        var grow = 1f + 0.5f / MathF.Min(rx, ry);
        var shape = new EllipseShape(cx, cy, rx, ry);
        return rx > 0f && ry > 0f ? Fill(c, shape, cx - rx * grow, cy - ry * grow, cx + rx * grow, cy + ry * grow) : Fill(c, shape);
    }

    public ShapePainter Circle(float cx, float cy, float r, Color c) =>
        Fill(c, new Disc(cx, cy, r), cx - r, cy - r, cx + r, cy + r);

    public ShapePainter Ring(float cx, float cy, float r, float thickness, Color c)
    {
        var reach = MathF.Abs(r) + MathF.Abs(thickness) / 2f;
        return Fill(c, new RingShape(cx, cy, r, thickness / 2f), cx - reach, cy - reach, cx + reach, cy + reach);
    }

    /// <summary>A stroke with round caps from (ax, ay) to (bx, by).</summary>
    public ShapePainter Line(float ax, float ay, float bx, float by, float thickness, Color c)
    {
        var half = MathF.Abs(thickness) / 2f;
        return Fill(c, new Stroke(ax, ay, bx, by, thickness / 2f),
            MathF.Min(ax, bx) - half, MathF.Min(ay, by) - half, MathF.Max(ax, bx) + half, MathF.Max(ay, by) + half);
    }

    /// <summary>A filled polygon (even-odd rule), corners in order.</summary>
    public ShapePainter Polygon(Vector2[] corners, Color colour)
    {
        if (corners.Length == 0) return this;
        var min = corners[0];
        var max = corners[0];
        foreach (var corner in corners)
        {
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
        }
        return Fill(colour, new PolygonShape(corners), min.X, min.Y, max.X, max.Y);
    }

    // Pixels whose centres lie more than half a pixel outside (x0, y0)–(x1, y1) get no coverage; one more pixel of
    // margin keeps rounding at the bound out of it. A bound that is not a number paints the whole texture.
    private ShapePainter Fill<TShape>(Color c, TShape shape, float x0, float y0, float x1, float y1) where TShape : struct, ISignedDistance
    {
        if (!(float.IsFinite(x0) && float.IsFinite(y0) && float.IsFinite(x1) && float.IsFinite(y1))) return Fill(c, shape);
        var fromX = (int)Math.Clamp(MathF.Floor(x0 - 2f), 0f, _texture.Width);
        var fromY = (int)Math.Clamp(MathF.Floor(y0 - 2f), 0f, _texture.Height);
        var toX = (int)Math.Clamp(MathF.Ceiling(x1 + 2f), 0f, _texture.Width);
        var toY = (int)Math.Clamp(MathF.Ceiling(y1 + 2f), 0f, _texture.Height);
        return Fill(c, shape, fromX, fromY, toX, toY);
    }

    private ShapePainter Fill<TShape>(Color c, TShape shape) where TShape : struct, ISignedDistance =>
        Fill(c, shape, 0, 0, _texture.Width, _texture.Height);

    private ShapePainter Fill<TShape>(Color c, TShape shape, int fromX, int fromY, int toX, int toY) where TShape : struct, ISignedDistance
    {
        var rgba = _texture.Rgba;
        // A fully covered pixel of an opaque colour blends to the colour itself, whatever was under it.
        byte r = ToByte(c.R), g = ToByte(c.G), b = ToByte(c.B);
        for (var py = fromY; py < toY; py++)
            for (var px = fromX; px < toX; px++)
            {
                var coverage = Math.Clamp(0.5f - shape.Distance(px + 0.5f, py + 0.5f), 0f, 1f) * c.A;
                if (coverage <= 0f) continue;
                var i = (py * _texture.Width + px) * 4;
                if (coverage == 1f)
                {
                    rgba[i] = r;
                    rgba[i + 1] = g;
                    rgba[i + 2] = b;
                    rgba[i + 3] = 255;
                    continue;
                }
                var below = rgba[i + 3] / 255f;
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

    private static float Sq(float v) => v * v;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // Shapes as structs, so the fill loop is compiled once per shape with the distance inlined. A distance is in pixels,
    // negative inside, and need only be exact within a pixel of the outline: further off, coverage is 0 or 1 anyway.
    private interface ISignedDistance
    {
        float Distance(float x, float y);
    }

    private readonly record struct RoundedBox(float Cx, float Cy, float Hx, float Hy, float Radius) : ISignedDistance
    {
        public float Distance(float x, float y)
        {
            var qx = MathF.Abs(x - Cx) - Hx;
            var qy = MathF.Abs(y - Cy) - Hy;
            var outside = MathF.Sqrt(Sq(MathF.Max(qx, 0f)) + Sq(MathF.Max(qy, 0f)));
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - Radius;
        }
    }

    private readonly record struct EllipseShape(float Cx, float Cy, float Rx, float Ry) : ISignedDistance
    {
        public float Distance(float x, float y) => (MathF.Sqrt(Sq((x - Cx) / Rx) + Sq((y - Cy) / Ry)) - 1f) * MathF.Min(Rx, Ry);
    }

    private readonly record struct Disc(float Cx, float Cy, float R) : ISignedDistance
    {
        public float Distance(float x, float y) => MathF.Sqrt(Sq(x - Cx) + Sq(y - Cy)) - R;
    }

    private readonly record struct RingShape(float Cx, float Cy, float R, float HalfThickness) : ISignedDistance
    {
        public float Distance(float x, float y) => MathF.Abs(MathF.Sqrt(Sq(x - Cx) + Sq(y - Cy)) - R) - HalfThickness;
    }

    private readonly struct Stroke(float ax, float ay, float bx, float by, float halfThickness) : ISignedDistance
    {
        private readonly float _dx = bx - ax;
        private readonly float _dy = by - ay;
        private readonly float _lengthSq = MathF.Max((bx - ax) * (bx - ax) + (by - ay) * (by - ay), 1e-6f);

        public float Distance(float x, float y)
        {
            var t = Math.Clamp(((x - ax) * _dx + (y - ay) * _dy) / _lengthSq, 0f, 1f);
            return MathF.Sqrt(Sq(x - ax - _dx * t) + Sq(y - ay - _dy * t)) - halfThickness;
        }
    }

    // Exact within a pixel of the outline, which is all the coverage reads: an edge whose box, grown by a pixel, does
    // not hold the point is further than that and is left out of the nearest-edge search.
    private readonly struct PolygonShape : ISignedDistance
    {
        private readonly Vector2[] _corners;
        private readonly Vector4[] _edgeBoxes;

        public PolygonShape(Vector2[] corners)
        {
            _corners = corners;
            _edgeBoxes = new Vector4[corners.Length];
            for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
            {
                var low = Vector2.Min(corners[i], corners[j]) - Vector2.One;
                var high = Vector2.Max(corners[i], corners[j]) + Vector2.One;
                _edgeBoxes[i] = new Vector4(low, high.X, high.Y);
            }
        }

        public float Distance(float x, float y)
        {
            var corners = _corners;
            var p = new Vector2(x, y);
            var inside = false;
            var edge = float.MaxValue;
            for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
            {
                var a = corners[i];
                var b = corners[j];
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
                var box = _edgeBoxes[i];
                if (x >= box.X && y >= box.Y && x <= box.Z && y <= box.W) edge = MathF.Min(edge, EdgeDistance(a, b, p));
            }
            return inside ? -edge : edge;
        }

        private static float EdgeDistance(Vector2 a, Vector2 b, Vector2 p)
        {
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            return Vector2.Distance(p, a + ab * t);
        }
    }
}
