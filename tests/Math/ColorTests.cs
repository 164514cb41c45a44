/*
 * Checks colour building, blending and text. Channels are floats from 0 to 1, and byte values are
 * divided by 255, so 51 becomes 0.2 and 153 becomes 0.6.
 */
namespace ScanLane.Tests.Math;

public class ColorTests
{
    [Fact]
    public void FromBytes_ChannelsOver255_AlphaOpaqueUnlessGiven()
    {
        Assert.Equal(new Color(1f, 0f, 0.2f, 1f), Color.FromBytes(255, 0, 51));
        Assert.Equal(new Color(0f, 1f, 0f, 0.6f), Color.FromBytes(0, 255, 0, 153));
    }

    [Theory]
    [InlineData(0f, 0.2f, 0.4f, 0.6f, 0.8f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(1f, 0.8f, 0.6f, 0.4f, 0.2f)]
    public void Lerp_EachChannelOnItsOwn(float t, float r, float g, float b, float a)
    {
        // Red rises while alpha falls over the same range, so swapped channels show up at t 0 and
        // 1; at 0.5 all four meet at 0.5.
        var c = Color.Lerp(new Color(0.2f, 0.4f, 0.6f, 0.8f), new Color(0.8f, 0.6f, 0.4f, 0.2f), t);
        Assert.Equal(r, c.R, 5);
        Assert.Equal(g, c.G, 5);
        Assert.Equal(b, c.B, 5);
        Assert.Equal(a, c.A, 5);
    }

    [Fact]
    public void WithAlphaAndText_KeepTheOtherChannels()
    {
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0f), new Color(0.1f, 0.2f, 0.3f).WithAlpha(0f));
        Assert.Equal("RGBA(1, 0, 0.25, 0.5)", new Color(1f, 0f, 0.25f, 0.5f).ToString());
        // Clear is black with zero alpha, not white.
        Assert.Equal(new[] { new Color(1, 1, 1, 1), new Color(0, 0, 0, 1), new Color(0, 0, 0, 0), new Color(1, 0, 0, 1), new Color(0, 1, 0, 1) },
            new[] { Color.White, Color.Black, Color.Clear, Color.Red, Color.Green });
    }
}
