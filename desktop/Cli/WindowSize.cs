/*
 * Holds a window size with its limits and converts it to and from "WxH" text; TryParse checks the
 * shape first, then the range, and explains a refusal in its problem text.
 */
using System.Globalization;

namespace ScanLane.Desktop;

/// <summary>A window size in pixels, written "WxH" on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Default = new(540, 960);
    /// <summary>Smallest window the game still reads in; the window cannot be dragged smaller.</summary>
    public static readonly WindowSize Minimum = new(270, 480);
    public const int MaximumSide = 16384;

    public static bool TryParse(string text, out WindowSize size, out string problem)
    {
        size = default;
        // Outer spaces are trimmed, but each side must be digits only: "540X960" passes, while
        // "540 x 960", "-540x960" and "540x960x2" fail.
        var parts = text.Trim().Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            problem = $"'{text}' is not a size; expected WIDTHxHEIGHT in pixels, e.g. 540x960";
            return false;
        }
        // Limits are inclusive: 270x480 passes, 269x480 does not.
        if (w < Minimum.Width || h < Minimum.Height || w > MaximumSide || h > MaximumSide)
        {
            problem = $"'{text}' is out of range; width {Minimum.Width}..{MaximumSide} and height {Minimum.Height}..{MaximumSide}";
            return false;
        }
        size = new WindowSize(w, h);
        problem = "";
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
