/*
 * Checks the arithmetic that fits a 1080×1920 reference canvas into a window, along with the Rect
 * type it relies on. Fit yields a scale and an offset, and ToWindow and ToCanvas use them to
 * convert in opposite directions.
 */
namespace ScanLane.Tests.UI;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)] // exact 9:16
    [InlineData(1000, 1000, 1000f / 1920, 218.75f, 0)] // too wide: bars left and right
    [InlineData(1080, 2400, 1f, 0, 240)] // too tall: bars above and below
    public void CanvasLayout_Window_FitsTheReferenceCentred(float w, float h, float scale, float offsetX, float offsetY)
    {
        // The scale is the smaller of the two ratios and the spare space is halved. For 1000×1000
        // it is 1000/1920, the width becomes 562.5 and each side bar is (1000 - 562.5) / 2 =
        // 218.75.
        var layout = CanvasLayout.Fit(w, h);

        Assert.Equal(scale, layout.Scale, 4);
        Assert.Equal(offsetX, layout.Offset.X, 2);
        Assert.Equal(offsetY, layout.Offset.Y, 2);
        var canvasPoint = new Vector2(300, 1500);
        var back = layout.ToCanvas(layout.ToWindow(canvasPoint));
        Assert.True(Vector2.Distance(canvasPoint, back) < 1e-3f);
    }

    [Theory]
    [InlineData(0f, 1920f)]
    [InlineData(1080f, 0f)]
    [InlineData(-5f, 1920f)]
    public void CanvasLayout_ReferenceNotPositive_Refused(float w, float h)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => CanvasLayout.Fit(540, 960, new Vector2(w, h)));
        // Contains rather than Equal, because ArgumentOutOfRangeException can append the parameter
        // name to its message.
        Assert.Contains("Canvas reference size must be positive.", e.Message);
    }

    [Fact]
    public void CanvasLayout_ZeroSizedWindow_MapsEveryPointToTheOrigin()
    {
        var layout = CanvasLayout.Fit(0, 0);
        Assert.Equal(0f, layout.Scale);
        // With scale 0 there is no inverse mapping, so the origin is returned instead of a
        // division by zero.
        Assert.Equal(Vector2.Zero, layout.ToCanvas(new Vector2(10f, 20f)));
        var negative = CanvasLayout.Fit(-100, 960);
        Assert.Equal(0f, negative.Scale);
        // A negative width counts as 0, while the height still centres: 960 / 2 = 480.
        Assert.Equal(new Vector2(0, 480), negative.Offset);
    }

    [Theory]
    [InlineData(10f, 20f, true)]
    [InlineData(40f, 60f, true)]
    [InlineData(9.9f, 30f, false)]
    [InlineData(40.1f, 30f, false)]
    [InlineData(20f, 19.9f, false)]
    [InlineData(20f, 60.1f, false)]
    public void Rect_Contains_EdgesIncluded_NegativeSizeNormalised(float x, float y, bool inside)
    {
        Assert.Equal(inside, new Rect(10f, 20f, 30f, 40f).Contains(new Vector2(x, y)));
        // The same area given from its opposite corner: 40 - 30 = 10 and 60 - 40 = 20.
        Assert.Equal(inside, new Rect(40f, 60f, -30f, -40f).Contains(new Vector2(x, y)));
    }

    [Fact]
    public void Rect_CornersAndText()
    {
        var r = new Rect(10f, 20f, 30f, 40f);
        Assert.Equal(new Vector2(40f, 60f), r.Max);
        Assert.Equal(new Vector2(25f, 40f), r.Center);
        Assert.Equal("(x 10, y 20, w 30, h 40)", r.ToString());
        var label = new TextLabel();
        Assert.Equal("", label.Text);
        // Null is stored as empty text, so readers of Text need no null check.
        label.Text = null!;
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void CanvasLayout_ElementRect_MapsToWindowPixels()
    {
        var layout = CanvasLayout.Fit(1000, 1000);
        var px = layout.ToWindow(new Rect(0, 0, 1080, 1920));

        Assert.Equal(218.75f, px.X, 2);
        Assert.Equal(562.5f, px.Width, 2);
        Assert.Equal(1000f, px.Height, 2);
        Assert.Equal(px, layout.Viewport);
    }
}
