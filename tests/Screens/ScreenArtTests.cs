/*
 * Checks that button, card and pill pictures come back as small textures whose borders mark
 * unstretched corners, with a uniform middle to stretch. The tests reach the pictures through
 * Picture and compare whole pixels through Pixel. One stretches a pill back by hand and matches it
 * against the same shape painted at full size; another covers sizes too small to cut, which must
 * have full size and no border.
 */
using ScanLane.Content;

namespace ScanLane.Tests.Screens;

public class ScreenArtTests
{
    public static TheoryData<string, int, int> Stretching => new()
    {
        { "button", 820, 170 },
        { "button", 560, 140 },
        { "card", 820, 1220 },
        { "card", 700, 150 },
        { "pill", 986, 162 },
        { "pill", 440, 120 },
    };

    [Theory]
    [MemberData(nameof(Stretching))]
    public void StretchingPicture_IsSmallAndItsMiddleIsTheSameEveryWhereAcrossTheSlices(string kind, int width, int height)
    {
        var sprite = Picture(kind, width, height);
        var texture = sprite.Texture!;
        var border = sprite.Border;
        Assert.True(texture.Width < width / 2, $"{texture.Width} px wide for {width}");
        Assert.Equal((border.Left, border.Top), (border.Right, border.Bottom));
        Assert.True(border.Left > 0);

        // Four straight pixels on each side of a slice, so filtering across it meets the same pixels as the middle.
        for (var x = border.Left - 4; x < texture.Width - border.Right + 4; x++)
            for (var y = 0; y < texture.Height; y++)
                Assert.True(Pixel(texture, x, y) == Pixel(texture, border.Left, y), $"{kind} column {x} row {y}");
        if (border.Top == 0) Assert.Equal(height, texture.Height);
        // A zero top border means the picture is sliced in columns only, so the condition skips
        // this loop, which would otherwise start at row -4.
        for (var y = border.Top - 4; border.Top > 0 && y < texture.Height - border.Bottom + 4; y++)
            for (var x = 0; x < texture.Width; x++)
                Assert.True(Pixel(texture, x, y) == Pixel(texture, x, border.Top), $"{kind} row {y} column {x}");
    }

    [Fact]
    public void Pill_StretchedBackToItsSize_IsThePillPaintedAtThatSize()
    {
        var sprite = ScreenArt.Pill(640, 150);
        var full = new ShapePainter(640, 150, "pill").RoundedRect(0, 0, 640, 150, 75f, Color.White).ToSprite().Texture!;
        var small = sprite.Texture!;
        var right = sprite.Border.Right;
        for (var y = 0; y < 150; y++)
            for (var x = 0; x < 640; x++)
            {
                // Corners map one to one and the middle repeats the column at the left border. On
                // the right, x = 639 gives small.Width - 1, the last column.
                var from = x < sprite.Border.Left ? x : x >= 640 - right ? x - 640 + small.Width : sprite.Border.Left;
                Assert.True(Pixel(small, from, y) == Pixel(full, x, y), $"pixel ({x}, {y})");
            }
    }

    [Theory]
    [InlineData("pill", 170, 170)]
    [InlineData("card", 95, 95)]
    public void PictureNoWiderThanItsCorners_IsPaintedWhole(string kind, int width, int height)
    {
        var sprite = Picture(kind, width, height);
        Assert.Equal((width, height), (sprite.Texture!.Width, sprite.Texture.Height));
        Assert.True(sprite.Border.IsNone);
    }

    private static Sprite Picture(string kind, int width, int height) => kind switch
    {
        "button" => ScreenArt.Button(width, height),
        "card" => ScreenArt.Card(width, height, height > 500 ? 56f : 40f),
        _ => ScreenArt.Pill(width, height),
    };

    /// <summary>
    /// Reads the four bytes of a pixel as one number, so one comparison covers every channel. Rows
    /// lie one after another: in a texture 10 wide, pixel (2, 1) starts at byte 48.
    /// </summary>
    private static uint Pixel(Texture t, int x, int y) => BitConverter.ToUInt32(t.Rgba, (y * t.Width + x) * 4);
}
