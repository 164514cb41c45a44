using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace ScanLane.Desktop;

/// <summary>
/// Draws a label's lines in a rectangle: each line placed by the alignment, the block centred vertically.
/// Lines are encoded into one reused UTF-8 buffer, so steady frames do not allocate.
/// </summary>
public sealed unsafe class TextDrawer
{
    private byte[] _utf8 = new byte[256];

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
            DrawLine(font, text.AsSpan(start, end - start), rect, y, size, spacing, align, color);
            y += size;
            start = end + 1;
        }
    }

    private void DrawLine(Font font, ReadOnlySpan<char> line, Rect rect, float y, float size, float spacing, TextAlign align, RlColor color)
    {
        if (line.IsEmpty) return;
        var needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        var count = Encoding.UTF8.GetBytes(line, _utf8);
        _utf8[count] = 0;
        fixed (byte* p = _utf8)
        {
            var width = Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
            var x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) * 0.5f,
            };
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
        }
    }
}
