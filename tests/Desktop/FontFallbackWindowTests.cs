using System.Diagnostics;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Desktop;

/// <summary>
/// The real program on a machine without fc-match: text must come from the Windows font folder. The test scene's
/// label drawn that way must match the same file given by <c>--font</c>, and differ from fontconfig's choice.
/// </summary>
[StartsFirst]
public class FontFallbackWindowTests
{
    private const string Screen = "1280x1024x24";

    [XvfbFact]
    public void WithoutFontconfig_TextIsDrawnWithTheWindowsFontFolder()
    {
        using var dir = new TempFolder();
        var fonts = Directory.CreateDirectory(dir.File("Windows/Fonts")).FullName;
        var segoe = Path.Combine(fonts, "segoeui.ttf");
        // A face that looks nothing like fontconfig's sans-serif, posing as the Windows one.
        File.Copy(AskFontconfig("monospace"), segoe);

        var withoutFontconfig = new Dictionary<string, string?> { ["PATH"] = PathWithout(dir.File("bin"), "fc-match"), ["WINDIR"] = dir.File("Windows") };
        var fallback = Shot(dir, "fallback.png", [], withoutFontconfig, out var stderr);
        Assert.Contains($"text font: Segoe UI: {segoe}", stderr);
        Assert.DoesNotContain("no TrueType font found", stderr);

        var named = Shot(dir, "named.png", ["--font", segoe], null, out _);
        var fontconfig = Shot(dir, "fontconfig.png", [], null, out _);
        var pixels = fallback.Count(p => p);
        Assert.True(pixels > 200, $"only {pixels} label pixels");
        Assert.True(Differing(fallback, named) < pixels / 50, $"{Differing(fallback, named)} of {pixels} label pixels differ from --font");
        Assert.True(Differing(fallback, fontconfig) > pixels / 5, $"only {Differing(fallback, fontconfig)} of {pixels} label pixels differ from fontconfig's font");
    }

    // macOS ships Helvetica only inside a collection: a face taken out of one must draw as the plain font does.
    [XvfbFact]
    public void FontFromACollection_DrawsLikeThePlainFont()
    {
        using var dir = new TempFolder();
        var plain = AskFontconfig("monospace");
        var collection = dir.File("family.ttc");
        File.WriteAllBytes(collection, FontCollectionBuilder.Of(File.ReadAllBytes(AskFontconfig("sans-serif:bold")), File.ReadAllBytes(plain)));

        var fromCollection = Shot(dir, "collection.png", ["--font", collection], null, out var stderr);
        Assert.DoesNotContain("could not be read as a font", stderr);
        var fromPlain = Shot(dir, "plain.png", ["--font", plain], null, out _);
        var pixels = fromPlain.Count(p => p);
        Assert.True(pixels > 200, $"only {pixels} label pixels");
        Assert.True(Differing(fromCollection, fromPlain) < pixels / 50, $"{Differing(fromCollection, fromPlain)} of {pixels} label pixels differ from the plain font");
    }

    /// <summary>Which pixels of the test scene's top area show its yellow label.</summary>
    private static bool[] Shot(TempFolder dir, string name, string[] extra, Dictionary<string, string?>? environment, out string stderr)
    {
        var path = dir.File(name);
        var run = DesktopProgram.Run(
            ["--scene", "test", "--size", "540x960", "--frames", "6", "--fixed-delta", "0.02", "--screenshot", path, "--mute", "--debug",
             "--data-dir", Directory.CreateDirectory(dir.File(name + ".data")).FullName, .. extra],
            Screen, environment);
        Assert.True(run.ExitCode == 0, run.ToString());
        stderr = run.Stderr;
        var png = PngImage.Load(path);
        var mask = new bool[png.Width * 200];
        for (var y = 0; y < 200; y++)
            for (var x = 0; x < png.Width; x++)
            {
                var (r, g, b) = png[x, y];
                mask[y * png.Width + x] = r > 200 && g > 150 && b < 90;
            }
        return mask;
    }

    private static int Differing(bool[] a, bool[] b) => a.Zip(b).Count(p => p.First != p.Second);

    private static string AskFontconfig(string pattern)
    {
        using var process = Process.Start(new ProcessStartInfo("fc-match", ["--format=%{file}", pattern]) { RedirectStandardOutput = true })!;
        var file = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        Assert.True(file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase), $"fontconfig offers no TrueType {pattern} face (got '{file}'): install fonts-dejavu-core");
        return file;
    }

    /// <summary>A PATH of one folder linking every program on the current PATH except <paramref name="missing"/>.</summary>
    private static string PathWithout(string folder, string missing)
    {
        Directory.CreateDirectory(folder);
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (!Directory.Exists(dir)) continue;
            foreach (var program in Directory.EnumerateFiles(dir))
            {
                var link = Path.Combine(folder, Path.GetFileName(program));
                if (Path.GetFileName(program) != missing && !File.Exists(link)) File.CreateSymbolicLink(link, program);
            }
        }
        return folder;
    }
}
