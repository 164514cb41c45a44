/*
 * Checks the seeded random source: integer ranges leave out the high end, float ranges accept
 * their ends in either order, and one seed gives one sequence. Fixed seeds keep the tests
 * repeatable.
 */
namespace ScanLane.Tests.Math;

public class EngineRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(7, 8)]
    public void IntRange_CoversLowToHighMinusOne(int a, int b)
    {
        var random = new EngineRandom(1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++) seen.Add(random.Range(a, b));
        Assert.Equal(Enumerable.Range(a, b - a), seen.Order());
    }

    /// <summary>
    /// In the last case high minus low wraps round to 1 in int arithmetic, so the bounds themselves
    /// must be compared.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void IntRange_HighNotAboveLow_ReturnsLow(int a, int b) => Assert.Equal(a, new EngineRandom(1).Range(a, b));

    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(2f, -1f)]
    [InlineData(4f, 4f)]
    public void FloatRange_StaysWithinClosedInterval(float a, float b)
    {
        var random = new EngineRandom(3);
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b), min = float.MaxValue, max = float.MinValue;
        for (var i = 0; i < 20000; i++)
        {
            var v = random.Range(a, b);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // For 2 and -1 the smallest draw must lie in -1 to -0.97 and the largest in 1.97 to 2.
        Assert.InRange(min, lo, lo + (hi - lo) * 0.01f);
        Assert.InRange(max, hi - (hi - lo) * 0.01f, hi);
    }

    [Fact]
    public void IntRange_Empty_DrawsNothing_SoLaterDrawsStayTheSeedsOwn()
    {
        var plain = new EngineRandom(5);
        var withEmpty = new EngineRandom(5);
        // An empty range must not use up a draw, or the sequences would be one step apart.
        withEmpty.Range(4, 4);
        for (var i = 0; i < 10; i++) Assert.Equal(plain.Range(0, 1000), withEmpty.Range(0, 1000));
    }

    [Fact]
    public void SameSeed_SameDraws()
    {
        var a = new EngineRandom(42);
        var b = new Engine(seed: 42).Random;
        for (var i = 0; i < 50; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }
}
