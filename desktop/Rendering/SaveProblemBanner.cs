using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace ScanLane.Desktop;

/// <summary>
/// A strip along the bottom edge telling the player that progress cannot be saved, and why. It is drawn over the
/// game and takes no input, so play goes on; it goes away once a save works again.
/// </summary>
public sealed class SaveProblemBanner
{
    private static readonly RlColor Fill = new(255, 196, 40, 240);
    private static readonly RlColor Ink = new(34, 26, 8, 255);
    // The bottom edge: the one band no screen of the game puts anything readable in.
    private const float Height = 0.038f, Margin = 0.03f, TextShare = 0.48f;

    private readonly FontLibrary _fonts;
    private readonly TextDrawer _text = new();
    private string? _problem;
    private string _line = "";
    private float _fitted = 1f;

    public SaveProblemBanner(FontLibrary fonts) => _fonts = fonts;

    public static string TextFor(string problem) => $"Progress can't be saved: {problem}";

    /// <summary>Draws the banner for <paramref name="problem"/> (nothing when null) into a target of the given size.</summary>
    public void Draw(string? problem, int width, int height)
    {
        if (problem is null) return;
        var bandHeight = height * Height;
        var size = bandHeight * TextShare;
        var room = width * (1f - 2f * Margin);
        if (!ReferenceEquals(problem, _problem))
        {
            _problem = problem;
            _line = TextFor(problem);
            // A long reason shrinks to fit the width rather than running off the screen.
            var measured = Raylib.MeasureTextEx(_fonts.Bold, _line, size, size * 0.02f).X;
            _fitted = measured > room ? room / measured : 1f;
        }
        var top = height - bandHeight;
        Raylib.DrawRectangleRec(new Rectangle(0, top, width, bandHeight), Fill);
        _text.Draw(_fonts.Bold, _line, new Rect(width * Margin, top, room, bandHeight), size * _fitted, TextAlign.Center, Ink);
    }
}
