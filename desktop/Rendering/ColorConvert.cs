/*
 * Scales float channels to bytes for drawing, and multiplies or reduces colours that stay in
 * floats.
 */
using RlColor = Raylib_cs.Color;

namespace ScanLane.Desktop;

/// <summary>Engine colours (floats 0..1) to raylib's bytes.</summary>
public static class ColorConvert
{
    /// <summary>
    /// Out-of-range input saturates instead of wrapping in the cast: 0.5 becomes 128, while 1.2
    /// scales to 306 and is held at 255.
    /// </summary>
    public static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    public static RlColor ToRaylib(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RlColor ToRaylib(Color c, float alphaScale) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alphaScale));

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
