using System.Diagnostics;
using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>
/// The text fonts: a TrueType face from <c>--font</c>, else the system's sans-serif found through fontconfig
/// (regular and bold), else raylib's built-in bitmap font. Glyphs are rasterised once, large, and mipmapped.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; drawn sizes scale from it.</summary>
    public const int AtlasSize = 96;
    /// <summary>Beyond ASCII: what the game's texts show (prices, counts, ticks, crosses, quotes).</summary>
    public const string ExtraCharacters = "×✓✔✗✘€£¥¢°·•–—‘’“”…→←↑↓★☆♥%";

    private readonly bool _ownsRegular, _ownsBold;

    private FontLibrary(Font regular, bool ownsRegular, Font bold, bool ownsBold, string description)
    {
        Regular = regular;
        Bold = bold;
        _ownsRegular = ownsRegular;
        _ownsBold = ownsBold;
        Description = description;
    }

    public Font Regular { get; }
    public Font Bold { get; }
    /// <summary>Which font files are in use, for the log.</summary>
    public string Description { get; }

    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        foreach (var rune in ExtraCharacters.EnumerateRunes())
            if (!list.Contains(rune.Value)) list.Add(rune.Value);
        return list.ToArray();
    }

    public static FontLibrary Load(string? fontPath)
    {
        var codepoints = Codepoints();
        if (fontPath is not null)
        {
            if (TryLoad(fontPath, codepoints, out var chosen)) return new FontLibrary(chosen, true, chosen, false, fontPath);
            Log.Fault($"Fonts: --font '{fontPath}' could not be read as a font; looking for a system font instead");
        }
        var regularPath = FindSystemFont("sans-serif");
        if (regularPath is not null && TryLoad(regularPath, codepoints, out var regular))
        {
            var boldPath = FindSystemFont("sans-serif:bold");
            if (boldPath is not null && boldPath != regularPath && TryLoad(boldPath, codepoints, out var bold))
                return new FontLibrary(regular, true, bold, true, $"{regularPath}, {boldPath}");
            return new FontLibrary(regular, true, regular, false, regularPath);
        }
        Log.Fault("Fonts: no TrueType font found (fontconfig's fc-match missing or no sans-serif face); using raylib's built-in font");
        var builtIn = Raylib.GetFontDefault();
        return new FontLibrary(builtIn, false, builtIn, false, "raylib built-in");
    }

    public void Dispose()
    {
        if (_ownsRegular) Raylib.UnloadFont(Regular);
        if (_ownsBold) Raylib.UnloadFont(Bold);
    }

    private static bool TryLoad(string path, int[] codepoints, out Font font)
    {
        font = default;
        if (!File.Exists(path)) return false;
        font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id) return false;
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return true;
    }

    /// <summary>The file fontconfig picks for <paramref name="pattern"/>, or null without fontconfig.</summary>
    private static string? FindSystemFont(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["--format=%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return path.Length > 0 && File.Exists(path) && IsTrueType(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
