using ScanLane.Desktop;

namespace ScanLane.Tests.Desktop;

public class DepthOrderTests
{
    // The 3D pass draws opaque surfaces nearest first and see-through ones farthest first (negated depths); draws at
    // one depth (the parts of one object) must keep the order they came in, or the picture would depend on the sort.
    [Theory]
    [InlineData(new[] { 3f, -1f, 0f, 2.5f, -7f }, new[] { 4, 1, 2, 3, 0 })]
    [InlineData(new[] { 2f, 1f, 2f, 1f, 2f }, new[] { 1, 3, 0, 2, 4 })]
    [InlineData(new[] { 0f, -0f, 0f, -1e-30f, 1e-30f }, new[] { 3, 0, 1, 2, 4 })]
    [InlineData(new[] { -2f, -3f, float.MaxValue, -float.MaxValue, 1e5f }, new[] { 3, 1, 0, 4, 2 })]
    public void Sort_OrdersByDepthThenByArrival(float[] depths, int[] expected)
    {
        var order = new DepthOrder();
        foreach (var d in depths) order.Add(d);
        order.Sort();
        Assert.Equal(expected, Enumerable.Range(0, order.Count).Select(i => order[i]));
    }

    [Fact]
    public void Sort_AfterGrowingAndClearing_OrdersOnlyTheNewDraws()
    {
        var order = new DepthOrder();
        for (var i = 0; i < 1000; i++) order.Add(1000 - i);
        order.Sort();
        Assert.Equal(Enumerable.Range(0, 1000).Reverse(), Enumerable.Range(0, order.Count).Select(i => order[i]));
        order.Clear();
        order.Add(5f);
        order.Add(4f);
        order.Sort();
        Assert.Equal(new[] { 1, 0 }, new[] { order[0], order[1] });
    }
}
