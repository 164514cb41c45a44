namespace ScanLane.Tests.UI;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)] // exact 9:16
    [InlineData(1000, 1000, 1000f / 1920, 218.75f, 0)] // too wide: bars left and right
    [InlineData(1080, 2400, 1f, 0, 240)] // too tall: bars above and below
    public void CanvasLayout_Window_FitsTheReferenceCentred(float w, float h, float scale, float offsetX, float offsetY)
    {
        var layout = CanvasLayout.Fit(w, h);

        Assert.Equal(scale, layout.Scale, 4);
        Assert.Equal(offsetX, layout.Offset.X, 2);
        Assert.Equal(offsetY, layout.Offset.Y, 2);
        var canvasPoint = new Vector2(300, 1500);
        var back = layout.ToCanvas(layout.ToWindow(canvasPoint));
        Assert.True(Vector2.Distance(canvasPoint, back) < 1e-3f);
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
