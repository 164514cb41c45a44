using ScanLane.Tests.Support;

namespace ScanLane.Tests.Tweening;

/// <summary>The default ease is program-wide, so changing it must not overlap other tests.</summary>
[Collection(SerialCollection.Name)]
public class TweenSettingsTests
{
    [Fact]
    public void DefaultEase_Changed_AppliesToTweensCreatedAfterwards()
    {
        var h = new EngineHarness();
        var before = h.Tweens.To(() => 0f, _ => { }, 1f, 1f);
        try
        {
            TweenSettings.DefaultEase = Ease.Linear;
            var after = h.Tweens.To(() => 0f, _ => { }, 1f, 1f);
            Assert.Equal(Ease.OutQuad, before.Ease);
            Assert.Equal(Ease.Linear, after.Ease);
        }
        finally
        {
            TweenSettings.DefaultEase = Ease.OutQuad;
        }
    }

    [Fact]
    public void Callback_Throwing_IsLoggedAndItsTweenKilled()
    {
        using var log = new LogCapture();
        var h = new EngineHarness();
        h.Engine.RethrowExceptions = false;
        var other = 0f;
        var bad = h.Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        h.Tweens.To(() => other, v => other = v, 1f, 0.1f);
        h.Run(10);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, other);
        Assert.Single(log.Lines, l => l.Contains("boom"));
    }
}
