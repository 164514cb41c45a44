using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace ScanLane.Desktop;

/// <summary>
/// Draws a label's lines in a rectangle: each line placed by the alignment, the block centred vertically.
/// A line's UTF-8 bytes and measured width are kept for the next frame (labels mostly show the same string object
/// frame after frame), so a steady frame neither encodes nor measures, and does not allocate.
/// </summary>
public sealed unsafe class TextDrawer
{
    private const int Slots = 128;
    private const int MinBytes = 64;

    private readonly Line[] _lines = new Line[Slots];

    /// <summary>Draws <paramref name="text"/> at <paramref name="size"/> pixels per line in the current 2D space.</summary>
    public void Draw(Font font, string text, Rect rect, float size, TextAlign align, RlColor color)
    {
        if (text.Length == 0 || size <= 0.5f || color.A == 0) return;
        var lines = 1;
        foreach (var ch in text) if (ch == '\n') lines++;
        var spacing = size * 0.02f;
        var y = rect.Y + (rect.Height - lines * size) * 0.5f;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            if (end > start) DrawLine(font, text, start, end - start, rect, y, size, spacing, align, color);
            y += size;
            start = end + 1;
        }
    }

    private void DrawLine(Font font, string text, int start, int length, Rect rect, float y, float size, float spacing, TextAlign align, RlColor color)
    {
        ref var line = ref Prepared(font, text, start, length, size, spacing);
        var x = align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - line.Width,
            _ => rect.X + (rect.Width - line.Width) * 0.5f,
        };
        fixed (byte* p = line.Utf8)
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
    }

    // The slot for this line of this string; encoded and measured again only when what it held was something else.
    private ref Line Prepared(Font font, string text, int start, int length, float size, float spacing)
    {
        var slot = (RuntimeHelpers.GetHashCode(text) ^ (start * 31)) & (Slots - 1);
        ref var line = ref _lines[slot];
        if (ReferenceEquals(line.Text, text) && line.Start == start && line.Length == length && line.Size == size
            && line.Spacing == spacing && line.FontTexture == font.Texture.Id && line.Glyphs == (nint)font.Glyphs && line.FontSize == font.BaseSize)
            return ref line;
        var span = text.AsSpan(start, length);
        var needed = Encoding.UTF8.GetMaxByteCount(length) + 1;
        if (line.Utf8 is null || line.Utf8.Length < needed) line.Utf8 = new byte[Math.Max(needed, MinBytes)];
        var count = Encoding.UTF8.GetBytes(span, line.Utf8);
        line.Utf8[count] = 0;
        fixed (byte* p = line.Utf8) line.Width = Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
        line.Text = text;
        line.Start = start;
        line.Length = length;
        line.Size = size;
        line.Spacing = spacing;
        line.FontTexture = font.Texture.Id;
        line.Glyphs = (nint)font.Glyphs;
        line.FontSize = font.BaseSize;
        return ref line;
    }

    private struct Line
    {
        public string? Text;
        public int Start, Length;
        public float Size, Spacing, Width;
        public uint FontTexture;
        public int FontSize;
        public nint Glyphs;
        public byte[]? Utf8;
    }
}
