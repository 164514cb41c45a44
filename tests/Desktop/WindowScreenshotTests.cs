using ScanLane.Tests.Support;

namespace ScanLane.Tests.Desktop;

/// <summary>
/// The real program in a virtual X screen: the test scene is drawn for some frames and the screenshot's pixels
/// are checked. One class, so the virtual screens start one after another.
/// </summary>
public class WindowScreenshotTests
{
    private const string Screen = "1280x2048x24";
    // The desktop's bar colour and the test scene's colours (desktop/Scenes/TestScene.cs, desktop/Rendering/GameView.cs).
    private static readonly (int R, int G, int B) Bar = (18, 18, 22);
    private static readonly (int R, int G, int B) Sky = (140, 190, 240);
    private static readonly (int R, int G, int B) Label = (255, 214, 0);

    [XvfbTheory]
    [InlineData(720, 960)]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    public void TestScene_Screenshot_ShowsBarsLitBoxAndLabel(int width, int height)
    {
        using var dir = new TempFolder();
        var shot = dir.File("shot.png");
        var run = DesktopProgram.Run(
            ["--scene", "test", "--size", $"{width}x{height}", "--frames", "12", "--fixed-delta", "0.02", "--screenshot", shot, "--mute", "--data-dir", dir.Path],
            Screen);
        Assert.True(run.ExitCode == 0, run.ToString());
        var png = PngImage.Load(shot);
        Assert.Equal((width, height), (png.Width, png.Height));

        var scale = System.Math.Min(width / 1080.0, height / 1920.0);
        int vw = (int)System.Math.Round(1080 * scale), vh = (int)System.Math.Round(1920 * scale);
        int vx = (width - vw) / 2, vy = (height - vh) / 2;
        Assert.True(vx > 4 || vy > 4, "this size should have bars");

        // Bars: everything outside the 9:16 area (two pixels clear of its edge) is the bar colour.
        for (var y = 0; y < height; y += 3)
        {
            for (var x = 0; x < width; x += 3)
            {
                var inside = x >= vx - 2 && x < vx + vw + 2 && y >= vy - 2 && y < vy + vh + 2;
                if (!inside) AssertNear(Bar, png[x, y], 3, $"bar pixel ({x}, {y})");
            }
        }

        // The game fills its area: the sky shows at its top corners.
        AssertNear(Sky, png[vx + 6, vy + 6], 12, "top-left of the game area");
        AssertNear(Sky, png[vx + vw - 7, vy + 6], 12, "top-right of the game area");

        var boxShades = new List<int>();
        var labelPixels = 0;
        var labelLowest = 0;
        for (var y = vy; y < vy + vh; y++)
        {
            for (var x = vx; x < vx + vw; x++)
            {
                var (r, g, b) = png[x, y];
                if (r > 70 && r - g > 40 && g < r * 0.7 && b < r * 0.45) boxShades.Add(r);
                if (System.Math.Abs(r - Label.R) <= 30 && System.Math.Abs(g - Label.G) <= 35 && b <= 70)
                {
                    labelPixels++;
                    labelLowest = System.Math.Max(labelLowest, y - vy);
                }
            }
        }

        // The orange box is lit: its faces come out in clearly different shades.
        var minBoxPixels = (int)(vw * vh * 0.02);
        Assert.True(boxShades.Count > minBoxPixels, $"only {boxShades.Count} box-coloured pixels (want > {minBoxPixels})");
        boxShades.Sort();
        var dark = boxShades[boxShades.Count / 10];
        var bright = boxShades[boxShades.Count * 9 / 10];
        Assert.True(bright - dark >= 40, $"box shades too flat: 10th percentile red {dark}, 90th {bright}");

        // The yellow label is drawn, near the top where the scene puts it.
        Assert.True(labelPixels >= 40 * scale * scale * 4, $"only {labelPixels} label-coloured pixels");
        Assert.True(labelLowest < vh * 0.2, $"label colour found down to {labelLowest} px of {vh}");
    }

    // 540×960 fills the window and is drawn without the off-screen picture; 640×960 letterboxes the same
    // 540×960 picture between bars. Both must show the same pixels.
    [XvfbFact]
    public void TestScene_ExactFitWindow_MatchesLetterboxedPicture()
    {
        using var dir = new TempFolder();
        PngImage Shot(string name, int width)
        {
            var path = dir.File(name);
            var run = DesktopProgram.Run(
                ["--scene", "test", "--size", $"{width}x960", "--frames", "12", "--fixed-delta", "0.02", "--screenshot", path, "--mute", "--data-dir", dir.Path],
                Screen);
            Assert.True(run.ExitCode == 0, run.ToString());
            return PngImage.Load(path);
        }
        var direct = Shot("direct.png", 540);
        var boxed = Shot("boxed.png", 640);
        Assert.Equal((540, 960), (direct.Width, direct.Height));
        var differing = 0;
        for (var y = 0; y < 960; y++)
        {
            for (var x = 0; x < 540; x++)
            {
                var (a, b) = (direct[x, y], boxed[x + 50, y]);
                if (System.Math.Abs(a.R - b.R) > 2 || System.Math.Abs(a.G - b.G) > 2 || System.Math.Abs(a.B - b.B) > 2) differing++;
            }
        }
        Assert.True(differing < 540 * 960 / 10000, $"{differing} pixels differ between the direct and the letterboxed picture");
    }

    private static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B) actual, int tolerance, string where)
    {
        var ok = System.Math.Abs(expected.R - actual.R) <= tolerance && System.Math.Abs(expected.G - actual.G) <= tolerance && System.Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(ok, $"{where}: expected about {expected}, got {actual}");
    }
}
