namespace ScanLane.Tests.Animation;

public class AnimationCurveTests
{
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
        Assert.Equal(1, curve.AddKey(0.1f, 1.1f));

        Assert.Equal(-1, curve.AddKey(0.2f, 0.3f));
        Assert.Equal(4, curve.Length);
        Assert.Equal(1.1f, curve.Evaluate(0.2f));
        Assert.Equal(new[] { 0f, 0.1f, 0.2f, 0.4f }, curve.Keys.Select(k => k.Time).ToArray());
    }

    [Fact]
    public void Evaluate_NoKeys_IsZero() => Assert.Equal(0f, new AnimationCurve().Evaluate(1f));

    [Fact]
    public void Constructor_DuplicateTimes_Throws() =>
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(1f, 0f), new Keyframe(1f, 2f)));
}
