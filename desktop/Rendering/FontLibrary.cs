using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>
/// The text fonts: a TrueType face from <c>--font</c>, else the system's sans-serif (<see cref="SystemFontSearch"/>,
/// regular and bold), else raylib's built-in bitmap font. Glyphs are rasterised once, large, and mipmapped (<see cref="FontAtlas"/>).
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

    /// <summary>
    /// <paramref name="fontPath"/> if it loads, else the first of <paramref name="systemFaces"/> (asked only then) that loads (its bold
    /// too when it has one), else raylib's font with one fault line.
    /// </summary>
    public static FontLibrary Load(string? fontPath, Func<IReadOnlyList<FontFace>> systemFaces)
    {
        var codepoints = Codepoints();
        if (fontPath is not null)
        {
            if (TryLoad(fontPath, bold: false, codepoints, out var chosen)) return new FontLibrary(chosen, true, chosen, false, fontPath);
            Log.Fault($"Fonts: --font '{fontPath}' could not be read as a font; looking for a system font instead");
        }
        foreach (var face in systemFaces())
        {
            if (!TryLoad(face.Regular, bold: false, codepoints, out var regular)) continue;
            if (face.Bold is { } boldPath && TryLoad(boldPath, bold: true, codepoints, out var bold))
                return new FontLibrary(regular, true, bold, true, $"{face.Family}: {face.Regular}, {boldPath}");
            return new FontLibrary(regular, true, regular, false, $"{face.Family}: {face.Regular}");
        }
        Log.Fault("Fonts: no TrueType font found (fontconfig's fc-match missing or no sans-serif face, none of " +
            string.Join(", ", SystemFontSearch.KnownFamilies.Select(f => f.Family)) + " in the font folders); using raylib's built-in font");
        var builtIn = Raylib.GetFontDefault();
        return new FontLibrary(builtIn, false, builtIn, false, "raylib built-in");
    }

    public void Dispose()
    {
        if (_ownsRegular) Raylib.UnloadFont(Regular);
        if (_ownsBold) Raylib.UnloadFont(Bold);
    }

    private static bool TryLoad(string path, bool bold, int[] codepoints, out Font font)
    {
        font = default;
        byte[] bytes;
        try
        {
            if (!File.Exists(path) || !FontFile.IsReadable(path)) return false;
            bytes = FontFile.Read(path, bold);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or OverflowException)
        {
            return false;
        }
        font = FontAtlas.Load(bytes, AtlasSize, codepoints);
        return font.Texture.Id != 0;
    }
}
