/*
 * Checks the Bounds value type against one fixed box: its derived corners and sizes, containment,
 * intersection, growth and equality. Tests that change a box work on a local copy, so the shared
 * one keeps its values.
 */
namespace ScanLane.Tests.Rendering;

public class BoundsTests
{
    /// <summary>
    /// Centre (1, 12, 23) and size (2, 4, 6) differ on every axis, so a mixed-up axis shows in the
    /// results.
    /// </summary>
    private static readonly Bounds s_box = Bounds.FromMinMax(new Vector3(0f, 10f, 20f), new Vector3(2f, 14f, 26f));

    [Fact]
    public void Corners_CentreExtentsAndText()
    {
        Assert.Equal(new Vector3(1f, 12f, 23f), s_box.Center);
        Assert.Equal(new Vector3(2f, 4f, 6f), s_box.Size);
        Assert.Equal(new Vector3(1f, 2f, 3f), s_box.Extents);
        Assert.Equal(new Vector3(0f, 10f, 20f), s_box.Min);
        Assert.Equal(new Vector3(2f, 14f, 26f), s_box.Max);
        var b = s_box;
        // Extents are half the size, so setting 5 must give a size of 10.
        b.Extents = new Vector3(5f, 5f, 5f);
        Assert.Equal(new Vector3(10f, 10f, 10f), b.Size);
        Assert.Equal("Center: (1, 12, 23), Size: (2, 4, 6)", s_box.ToString());
    }

    /// <summary>
    /// Both corners count as inside; each failing row leaves the box by 0.1 on one axis only.
    /// </summary>
    [Theory]
    [InlineData(1f, 12f, 23f, true)]
    [InlineData(0f, 10f, 20f, true)]
    [InlineData(2f, 14f, 26f, true)]
    [InlineData(-0.1f, 12f, 23f, false)]
    [InlineData(2.1f, 12f, 23f, false)]
    [InlineData(1f, 9.9f, 23f, false)]
    [InlineData(1f, 14.1f, 23f, false)]
    [InlineData(1f, 12f, 19.9f, false)]
    [InlineData(1f, 12f, 26.1f, false)]
    public void Contains_EdgesIncluded(float x, float y, float z, bool inside) =>
        Assert.Equal(inside, s_box.Contains(new Vector3(x, y, z)));

    /// <summary>
    /// The other box has the same size, so they touch when the centres are exactly one full size
    /// apart: 2, 4 or 6 along x, y or z.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, true)]
    [InlineData(2.1f, 0f, 0f, false)]
    [InlineData(-2.1f, 0f, 0f, false)]
    [InlineData(0f, 4f, 0f, true)]
    [InlineData(0f, -4f, 0f, true)]
    [InlineData(0f, 4.1f, 0f, false)]
    [InlineData(0f, -4.1f, 0f, false)]
    [InlineData(0f, 0f, 6.1f, false)]
    [InlineData(0f, 0f, -6.1f, false)]
    [InlineData(0f, 0f, -6f, true)]
    public void Intersects_TouchingCounts(float dx, float dy, float dz, bool meet)
    {
        var other = new Bounds(s_box.Center + new Vector3(dx, dy, dz), s_box.Size);
        Assert.Equal(meet, s_box.Intersects(other));
        Assert.Equal(meet, other.Intersects(s_box));
    }

    [Fact]
    public void Encapsulate_PointsAndBoxes_GrowOnlyWhereNeeded()
    {
        var b = s_box;
        b.Encapsulate(new Vector3(1f, 12f, 23f));
        Assert.Equal(s_box, b);
        // Lowers the minimum x to -1 and raises the maximum y to 20; z = 23 is already inside.
        b.Encapsulate(new Vector3(-1f, 20f, 23f));
        Assert.Equal((new Vector3(-1f, 10f, 20f), new Vector3(2f, 20f, 26f)), (b.Min, b.Max));
        // This box spans (-1, -1, 29) to (1, 1, 31), so only the minimum y and the maximum z move.
        b.Encapsulate(new Bounds(new Vector3(0f, 0f, 30f), new Vector3(2f, 2f, 2f)));
        Assert.Equal((new Vector3(-1f, -1f, 20f), new Vector3(2f, 20f, 31f)), (b.Min, b.Max));
        Assert.True(s_box == Bounds.FromMinMax(s_box.Min, s_box.Max));
        Assert.True(s_box != b);
        Assert.False(s_box.Equals((object)"box"));
        // One box shares only the centre and the next only the size, so equality must compare
        // both.
        Assert.NotEqual(s_box, new Bounds(s_box.Center, Vector3.One));
        Assert.NotEqual(s_box, new Bounds(Vector3.Zero, s_box.Size));
        Assert.Equal(s_box.GetHashCode(), Bounds.FromMinMax(s_box.Min, s_box.Max).GetHashCode());
    }
}
