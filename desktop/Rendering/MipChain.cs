namespace ScanLane.Desktop;

/// <summary>
/// A texture's mipmap levels worked out on the CPU, laid one after another as raylib uploads them. Software GL took
/// about 60 ms per texture to generate them at start-up; this takes a millisecond or two. Each level samples the one
/// above bilinearly at its texel centres, as a linear-filtered blit does (a 2 × 2 average where sizes halve evenly).
/// </summary>
public static class MipChain
{
    /// <summary>Level count for a <paramref name="width"/> × <paramref name="height"/> texture, down to 1 × 1.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size >>= 1) levels++;
        return levels;
    }

    /// <summary>Bytes that every level of a <paramref name="width"/> × <paramref name="height"/> RGBA8 picture take together.</summary>
    public static int Size(int width, int height)
    {
        var total = 0;
        for (var l = Levels(width, height); l > 0; l--)
        {
            total += width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>Writes every level of the RGBA8 picture into <paramref name="chain"/> (<see cref="Size"/> bytes), the picture itself first.</summary>
    public static void Build(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> chain)
    {
        rgba[..(width * height * 4)].CopyTo(chain);
        int from = 0, sw = width, sh = height;
        for (var l = Levels(width, height) - 1; l > 0; l--)
        {
            var dw = Math.Max(1, sw / 2);
            var dh = Math.Max(1, sh / 2);
            var to = from + sw * sh * 4;
            Halve(chain.Slice(from, sw * sh * 4), sw, sh, chain.Slice(to, dw * dh * 4), dw, dh);
            from = to;
            sw = dw;
            sh = dh;
        }
    }

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh)
    {
        var sx = sw / (float)dw;
        var sy = sh / (float)dh;
        for (var y = 0; y < dh; y++)
        {
            Sample((y + 0.5f) * sy - 0.5f, sh, out var y0, out var y1, out var fy);
            for (var x = 0; x < dw; x++)
            {
                Sample((x + 0.5f) * sx - 0.5f, sw, out var x0, out var x1, out var fx);
                var a = (y0 * sw + x0) * 4;
                var b = (y0 * sw + x1) * 4;
                var c = (y1 * sw + x0) * 4;
                var d = (y1 * sw + x1) * 4;
                var o = (y * dw + x) * 4;
                for (var k = 0; k < 4; k++)
                {
                    var top = src[a + k] + (src[b + k] - src[a + k]) * fx;
                    var bottom = src[c + k] + (src[d + k] - src[c + k]) * fx;
                    dst[o + k] = (byte)(top + (bottom - top) * fy + 0.5f);
                }
            }
        }
    }

    // The two texels either side of a sample position (clamped to the edge) and the weight of the second.
    private static void Sample(float at, int size, out int first, out int second, out float weight)
    {
        var floor = MathF.Floor(at);
        weight = at - floor;
        first = Math.Clamp((int)floor, 0, size - 1);
        second = Math.Clamp((int)floor + 1, 0, size - 1);
    }
}
