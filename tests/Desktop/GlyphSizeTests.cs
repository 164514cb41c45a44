using ScanLane.Desktop;

namespace ScanLane.Tests.Desktop;

/// <summary>How large the glyphs are rasterised for a picture's height: the tallest text (140 canvas units of 1,920) never upscaled, up to 96 px.</summary>
public class GlyphSizeTests
{
    [Theory]
    [InlineData(960, 72)]
    [InlineData(961, 72)]
    [InlineData(1097, 80)]
    [InlineData(1280, 96)]
    [InlineData(1920, 96)]
    [InlineData(3840, 96)]
    [InlineData(400, 32)]
    [InlineData(16, 32)]
    public void For_CoversTheTallestTextUpToTheCap(int pictureHeight, int expected) =>
        Assert.Equal(expected, GlyphSize.For(pictureHeight));
}
