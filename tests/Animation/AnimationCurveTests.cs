/*
 * Checks how AnimationCurve keeps its keys and interpolates between them. Keys stay sorted by time
 * with no two at the same time, and Evaluate picks the segment around the asked time, shapes it by
 * the slopes of its two keys and holds the end values outside. The expected numbers can be worked
 * out by hand from the cubic.
 */
namespace ScanLane.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// Flat keys give 2 + 4 * (3t² - 2t³): at t = 0.25 that is 2 + 4 * 0.15625 = 2.625.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 2.625f)]
    [InlineData(0.5f, 4f)]
    [InlineData(0.75f, 5.375f)]
    [InlineData(1f, 6f)]
    [InlineData(3f, 6f)]
    public void Evaluate_FlatKeys_FollowsSmoothStepAndHoldsOutside(float time, float expected)
    {
        var curve = new AnimationCurve();
        curve.AddKey(0f, 2f);
        curve.AddKey(1f, 6f);
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Evaluate_Slopes_ShapeTheSegment()
    {
        var line = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(1f, line.Evaluate(0.5f), 5);
        Assert.Equal(3f, line.Evaluate(1.5f), 5);

        // The last two Keyframe arguments are the incoming and outgoing slope, so both slopes
        // inside this segment are 4 and the curve rises to about 0.316 at 0.1. Flat slopes would
        // give only 0.028 there.
        var overshoot = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 1f, 4f, 0f));
        Assert.True(overshoot.Evaluate(0.1f) > 0.1f);
    }

    [Fact]
    public void AddKey_AtOccupiedTime_RefusedAndCurveUnchanged()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0, curve.AddKey(0f, 1f));
        Assert.Equal(1, curve.AddKey(0.2f, 1.1f));
        Assert.Equal(2, curve.AddKey(0.4f, 3f));
        // AddKey returns the index where the key lands after sorting: 0.1 goes between 0 and 0.2,
        // so 1.
        Assert.Equal(1, curve.AddKey(0.1f, 1.1f));

        Assert.Equal(-1, curve.AddKey(0.2f, 0.3f));
        Assert.Equal(4, curve.Length);
        Assert.Equal(1.1f, curve.Evaluate(0.2f));
        Assert.Equal(new[] { 0f, 0.1f, 0.2f, 0.4f }, curve.Keys.Select(k => k.Time).ToArray());
    }

    [Theory]
    [InlineData(1.5f, 3f)]
    [InlineData(2f, 4f)]
    [InlineData(2.75f, 5.5f)]
    public void Linear_OffTheOrigin_IsAStraightLine(float time, float expected)
    {
        var line = AnimationCurve.Linear(1f, 2f, 3f, 6f);
        Assert.Equal(expected, line.Evaluate(time), 4);
        Assert.Equal(3f, line.EndTime);
    }

    /// <summary>
    /// The keys are sorted to (1, 2) and (3, 6) but get no straight-line slopes: time 1.5 is a
    /// quarter of the way, and smooth step gives 2.625 where a line would give 3.
    /// </summary>
    [Fact]
    public void Linear_EndBeforeStart_FlatKeysSmoothStep() =>
        Assert.Equal(2.625f, AnimationCurve.Linear(3f, 6f, 1f, 2f).Evaluate(1.5f), 4);

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(3.5f, 3.5f)]
    public void Evaluate_ManyKeys_FindsTheSegment(float time, float expected)
    {
        var curve = new AnimationCurve();
        // Slope 1 on both sides makes value equal time throughout, so each case tests a different
        // segment.
        for (var k = 0; k <= 4; k++) curve.AddKey(k, k, 1f, 1f);
        Assert.Equal(expected, curve.Evaluate(time), 4);
        Assert.Equal(4f, curve.EndTime);
    }

    [Fact]
    public void Evaluate_NoKeys_IsZero()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Equal(0f, new AnimationCurve().EndTime);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void AddKey_NotFinite_Refused(float time, float value)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationCurve().AddKey(time, value));
        Assert.Contains("A key's time and value must be finite.", e.Message);
    }

    [Fact]
    public void Constructor_DuplicateTimes_Throws()
    {
        // The constructor throws on an occupied time, where AddKey only returns -1.
        var e = Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(1f, 0f), new Keyframe(1f, 2f)));
        Assert.StartsWith("Two keys at time 1.", e.Message);
    }
}
