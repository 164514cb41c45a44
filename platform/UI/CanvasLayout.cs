using System.Numerics;

namespace ScanLane.Platform;

/// <summary>
/// Where the reference canvas lands in a window: scaled to fit while keeping its aspect, centred, with bars
/// (letterbox or pillarbox) on the remaining sides.
/// </summary>
public readonly record struct CanvasLayout(float Scale, Vector2 Offset, Vector2 Reference)
{
    public static CanvasLayout Fit(float windowWidth, float windowHeight) => Fit(windowWidth, windowHeight, Canvas.DefaultReferenceResolution);

    public static CanvasLayout Fit(float windowWidth, float windowHeight, Vector2 reference)
    {
        if (reference.X <= 0 || reference.Y <= 0)
            throw new ArgumentOutOfRangeException(nameof(reference), reference, "Canvas reference size must be positive.");
        var w = MathF.Max(0f, windowWidth);
        var h = MathF.Max(0f, windowHeight);
        var scale = MathF.Min(w / reference.X, h / reference.Y);
        var offset = new Vector2((w - reference.X * scale) * 0.5f, (h - reference.Y * scale) * 0.5f);
        return new CanvasLayout(scale, offset, reference);
    }

    /// <summary>The canvas area in window pixels.</summary>
    public Rect Viewport => new(Offset.X, Offset.Y, Reference.X * Scale, Reference.Y * Scale);

    public Vector2 ToWindow(Vector2 canvasPoint) => Offset + canvasPoint * Scale;

    public Rect ToWindow(Rect canvasRect) => Rect.FromMinSize(ToWindow(canvasRect.Min), canvasRect.Size * Scale);

    /// <summary>A window pixel in canvas units (the pointer's space); points on the bars fall outside 0..reference.</summary>
    public Vector2 ToCanvas(Vector2 windowPoint) => Scale > 0f ? (windowPoint - Offset) / Scale : Vector2.Zero;
}
