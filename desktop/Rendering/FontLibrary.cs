using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>
/// The text fonts: a TrueType face from <c>--font</c>, else the system's sans-serif (<see cref="SystemFontSearch"/>,
/// regular and bold), else raylib's built-in bitmap font. Glyphs are rasterised as large as the picture's largest text
/// (<see cref="GlyphSize"/>) and mipmapped (<see cref="FontAtlas"/>); a picture that grows past that re-rasterises them.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Beyond ASCII: what the game's texts show (prices, counts, ticks, crosses, quotes).</summary>
    public const string ExtraCharacters = "×✓✔✗✘€£¥¢°·•–—‘’“”…→←↑↓★☆♥%";

    private readonly string? _regularPath, _boldPath;
    private readonly int[] _codepoints;

    private FontLibrary(Font regular, string? regularPath, Font bold, string? boldPath, int pixelSize, int[] codepoints, string description)
    {
        Regular = regular;
        Bold = bold;
        _regularPath = regularPath;
        _boldPath = boldPath;
        PixelSize = pixelSize;
        _codepoints = codepoints;
        Description = description;
    }

    public Font Regular { get; private set; }
    public Font Bold { get; private set; }
    /// <summary>Pixel height the glyphs are rasterised at; drawn sizes scale from it.</summary>
    public int PixelSize { get; private set; }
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
    public static FontLibrary Load(string? fontPath, Func<IReadOnlyList<FontFace>> systemFaces, int pixelSize)
    {
        var codepoints = Codepoints();
        if (fontPath is not null)
        {
            if (TryLoad(fontPath, bold: false, pixelSize, codepoints, out var chosen))
                return new FontLibrary(chosen, fontPath, chosen, null, pixelSize, codepoints, fontPath);
            Log.Fault($"Fonts: --font '{fontPath}' could not be read as a font; looking for a system font instead");
        }
        foreach (var face in systemFaces())
        {
            if (!TryLoad(face.Regular, bold: false, pixelSize, codepoints, out var regular)) continue;
            if (face.Bold is { } boldPath && TryLoad(boldPath, bold: true, pixelSize, codepoints, out var bold))
                return new FontLibrary(regular, face.Regular, bold, boldPath, pixelSize, codepoints, $"{face.Family}: {face.Regular}, {boldPath}");
            return new FontLibrary(regular, face.Regular, regular, null, pixelSize, codepoints, $"{face.Family}: {face.Regular}");
        }
        Log.Fault("Fonts: no TrueType font found (fontconfig's fc-match missing or no sans-serif face, none of " +
            string.Join(", ", SystemFontSearch.KnownFamilies.Select(f => f.Family)) + " in the font folders); using raylib's built-in font");
        var builtIn = Raylib.GetFontDefault();
        return new FontLibrary(builtIn, null, builtIn, null, pixelSize, codepoints, "raylib built-in");
    }

    /// <summary>Re-rasterises the glyphs when <paramref name="pixelSize"/> is larger than theirs (a window made larger).</summary>
    public void Grow(int pixelSize)
    {
        if (pixelSize <= PixelSize || _regularPath is null) return;
        // The files loaded once, so a failure now keeps the smaller glyphs rather than losing the text.
        if (!TryLoad(_regularPath, bold: false, pixelSize, _codepoints, out var regular)) return;
        var bold = regular;
        if (_boldPath is not null && !TryLoad(_boldPath, bold: true, pixelSize, _codepoints, out bold))
        {
            Raylib.UnloadFont(regular);
            return;
        }
        Dispose();
        Regular = regular;
        Bold = bold;
        PixelSize = pixelSize;
    }

    public void Dispose()
    {
        if (_regularPath is null) return;
        Raylib.UnloadFont(Regular);
        if (_boldPath is not null) Raylib.UnloadFont(Bold);
    }

    private static bool TryLoad(string path, bool bold, int pixelSize, int[] codepoints, out Font font)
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
        font = FontAtlas.Load(bytes, pixelSize, codepoints);
        return font.Texture.Id != 0;
    }
}
