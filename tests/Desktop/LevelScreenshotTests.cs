using ScanLane.Content;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Desktop;

/// <summary>
/// The real level scene drawn through the desktop renderer: the game plays itself for a few hundred frames and the
/// picture must show the aisle, the in-run badges and the shopping list. Regions and colours, not a golden image,
/// so a change of art keeps the test honest without a re-record.
/// </summary>
[StartsFirst]
public class LevelScreenshotTests
{
    // 540×960 is the game's own shape: one window pixel is two canvas units.
    private const int Width = 540, Height = 960;

    [XvfbFact]
    public void LevelScene_MidRun_ShowsAisleBadgesAndList()
    {
        using var dir = new TempFolder();
        var shot = dir.File("level.png");
        var run = DesktopProgram.Run(
            ["--autoplay", "--seed", "3", "--size", $"{Width}x{Height}", "--frames", "300", "--fixed-delta", "0.02",
             "--screenshot", shot, "--mute", "--data-dir", dir.Path],
            "1280x2048x24");
        Assert.True(run.ExitCode == 0, run.ToString());
        var png = PngImage.Load(shot);
        Assert.Equal((Width, Height), (png.Width, png.Height));

        // The collected and target badges: dark translucent panels at the top, each with light text on it.
        foreach (var (name, left) in new[] { ("collected", 20), ("target", 285) })
        {
            var badge = Sample(png, left, 25, left + 235, 120);
            Assert.True(badge.Share(p => Luma(p) < 100) > 0.55, $"{name} badge is not a dark panel: {badge}");
            Assert.True(badge.Share(p => Luma(p) > 170) > 0.01, $"{name} badge shows no text: {badge}");
        }

        // The shopping list: a near-white panel at the bottom.
        var list = Sample(png, 15, 780, 525, 935);
        Assert.True(list.Share(p => System.Math.Min(p.R, System.Math.Min(p.G, p.B)) > 215) > 0.6, $"no shopping-list panel: {list}");

        // The road between them: the dark checkout belt and the tiled floor beside it.
        var road = Sample(png, 120, 420, 420, 760);
        Assert.True(road.Share(p => Near(p, Palette.Belt, 28) || Near(p, Palette.BeltRib, 28)) > 0.05, $"no belt on the road: {road}");
        Assert.True(road.Share(p => Near(p, Palette.Road, 34) || Near(p, Palette.RoadAlt, 34)) > 0.05, $"no floor beside the belt: {road}");

        // The shelves on both sides: brightly coloured goods.
        foreach (var (name, left) in new[] { ("left", 0), ("right", Width - 70) })
        {
            var shelf = Sample(png, left, 200, left + 70, 700);
            Assert.True(shelf.Share(p => Saturation(p) > 90) > 0.1, $"no goods on the {name} shelves: {shelf}");
        }

        // Nothing of the error board, whose text is the only large area of this red.
        var whole = Sample(png, 0, 0, Width, Height);
        Assert.True(whole.Share(p => Near(p, Palette.Wrong, 20)) < 0.002, $"error-board red on screen: {whole}");
    }

    private static Region Sample(PngImage png, int x0, int y0, int x1, int y1)
    {
        var pixels = new List<(byte R, byte G, byte B)>();
        for (var y = y0; y < y1; y += 2)
            for (var x = x0; x < x1; x += 2)
                pixels.Add(png[x, y]);
        return new Region($"({x0},{y0})-({x1},{y1})", pixels);
    }

    private static int Luma((byte R, byte G, byte B) p) => (p.R * 299 + p.G * 587 + p.B * 114) / 1000;

    private static int Saturation((byte R, byte G, byte B) p) => System.Math.Max(p.R, System.Math.Max(p.G, p.B)) - System.Math.Min(p.R, System.Math.Min(p.G, p.B));

    private static bool Near((byte R, byte G, byte B) p, Color c, int tolerance) =>
        System.Math.Abs(p.R - c.R * 255f) <= tolerance && System.Math.Abs(p.G - c.G * 255f) <= tolerance && System.Math.Abs(p.B - c.B * 255f) <= tolerance;

    private sealed record Region(string Where, List<(byte R, byte G, byte B)> Pixels)
    {
        public double Share(Func<(byte R, byte G, byte B), bool> test) => Pixels.Count(test) / (double)Pixels.Count;

        public override string ToString()
        {
            var mean = (Pixels.Average(p => p.R), Pixels.Average(p => p.G), Pixels.Average(p => p.B));
            return $"{Where}, mean colour ({mean.Item1:F0}, {mean.Item2:F0}, {mean.Item3:F0})";
        }
    }
}
