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

    /// <summary>Bytes that every level of a <paramref name="width"/> × <paramref name="height"/> picture of <paramref name="channels"/> bytes a texel take together.</summary>
    public static int Size(int width, int height, int channels = 4)
    {
        var total = 0;
        for (var l = Levels(width, height); l > 0; l--)
        {
            total += width * height * channels;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>Writes every level of the picture into <paramref name="chain"/> (<see cref="Size"/> bytes), the picture itself first.</summary>
    public static void Build(ReadOnlySpan<byte> picture, int width, int height, Span<byte> chain, int channels = 4)
    {
        picture[..(width * height * channels)].CopyTo(chain);
        int from = 0, sw = width, sh = height;
        for (var l = Levels(width, height) - 1; l > 0; l--)
        {
            var dw = Math.Max(1, sw / 2);
            var dh = Math.Max(1, sh / 2);
            var to = from + sw * sh * channels;
            Halve(chain.Slice(from, sw * sh * channels), sw, sh, chain.Slice(to, dw * dh * channels), dw, dh, channels);
            from = to;
            sw = dw;
            sh = dh;
        }
    }

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int channels)
    {
        var sx = sw / (float)dw;
        var sy = sh / (float)dh;
        for (var y = 0; y < dh; y++)
        {
            Sample((y + 0.5f) * sy - 0.5f, sh, out var y0, out var y1, out var fy);
            for (var x = 0; x < dw; x++)
            {
                Sample((x + 0.5f) * sx - 0.5f, sw, out var x0, out var x1, out var fx);
                var a = (y0 * sw + x0) * channels;
                var b = (y0 * sw + x1) * channels;
                var c = (y1 * sw + x0) * channels;
                var d = (y1 * sw + x1) * channels;
                var o = (y * dw + x) * channels;
                for (var k = 0; k < channels; k++)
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
