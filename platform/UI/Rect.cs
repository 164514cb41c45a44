using System.Numerics;

namespace ScanLane.Platform;

/// <summary>An axis-aligned rectangle in canvas units (origin top-left, y down).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static Rect FromMinSize(Vector2 min, Vector2 size) => new(min.X, min.Y, size.X, size.Y);

    /// <summary>Inside or on the edge; a rectangle of negative size (scaled by a negative factor) is normalised first.</summary>
    public bool Contains(Vector2 p)
    {
        float x0 = MathF.Min(X, X + Width), x1 = MathF.Max(X, X + Width);
        float y0 = MathF.Min(Y, Y + Height), y1 = MathF.Max(Y, Y + Height);
        return p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1;
    }

    public override string ToString() =>
        $"(x {NumberText.Format(X)}, y {NumberText.Format(Y)}, w {NumberText.Format(Width)}, h {NumberText.Format(Height)})";
}
