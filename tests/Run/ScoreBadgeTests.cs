/*
 * Steps a score badge through frames of fixed length and reads back the scale, position and colour
 * its pop and alarm animations leave. Rig places the badge at (100, 50, 0) with a white panel and
 * runs one frame before handing it over, so the timed tests start from a known rest state. The
 * frame lengths divide the animations evenly, which lets samples land on peaks, zero crossings and
 * ends.
 */
using ScanLane.Tests.Support;
using ScanLane.Tests.Tweening;

namespace ScanLane.Tests.Run;

public class ScoreBadgeTests : GameSceneTest
{
    private static (EngineHarness H, ScoreBadge Badge) Rig()
    {
        var h = new EngineHarness();
        var root = h.Scene.CreateObject("Badge");
        root.Transform.LocalPosition = new Vector3(100f, 50f, 0f);
        var panel = h.Scene.CreateObject("Panel", root.Transform).AddComponent<Image>();
        panel.Color = Color.White;
        var number = h.Scene.CreateObject("Number", root.Transform).Transform;
        var badge = new ScoreBadge { panel = panel, number = number };
        root.AddComponent(badge);
        h.Run(1);
        return (h, badge);
    }

    [Fact]
    public void UntouchedBadge_StaysAtRest_LeavingTheNumbersOwnScale()
    {
        var h = new EngineHarness();
        var root = h.Scene.CreateObject("Badge");
        var panel = h.Scene.CreateObject("Panel", root.Transform).AddComponent<Image>();
        var number = h.Scene.CreateObject("Number", root.Transform).Transform;
        number.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var badge = new ScoreBadge { panel = panel, number = number };
        root.AddComponent(badge);
        Assert.False(badge.IsPopping || badge.IsAlarmed);
        h.Run(3);
        // A badge that wrote a scale of one while at rest would fail here.
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), number.LocalScale);
    }

    [Fact]
    public void Pop_NumberPeaksAtOnePointThreeFiveAQuarterIn_BackToOneAfterPointThreeSeconds()
    {
        var (h, badge) = Rig();
        Assert.False(badge.IsPopping);
        badge.Pop();
        Assert.True(badge.IsPopping);
        // 0.075 of 0.3 seconds is the quarter mark. Two more frames reach 0.225, still popping,
        // and the fourth ends it.
        h.Run(1, 0.075f);
        Assert.Equal(1.35f, badge.number.LocalScale.X, 4);
        Assert.Equal(1f, badge.number.LocalScale.Z);
        h.Run(2, 0.075f);
        Assert.True(badge.IsPopping);
        h.Run(1, 0.075f);
        Assert.False(badge.IsPopping);
        Assert.Equal(Vector3.One, badge.number.LocalScale);
    }

    [Fact]
    public void Alarm_RedFadingOverHalfASecond_ShakingFourSwingsOfTwentyTwoUnits()
    {
        var (h, badge) = Rig();
        Assert.False(badge.IsAlarmed);
        badge.Alarm();
        Assert.True(badge.IsAlarmed);
        h.Run(1, 0.025f);
        // The swing shrinks over 0.4 seconds: 0.025 / 0.4 = 0.0625, so X is 100 + 22 * 0.9375 =
        // 120.625. One swing takes 0.1 seconds, so the next frame crosses the centre and the third
        // peaks on the other side.
        Assert.Equal(100f + 22f * (1f - 0.0625f), badge.Transform.LocalPosition.X, 3);
        Assert.Equal(50f, badge.Transform.LocalPosition.Y);
        h.Run(1, 0.025f);
        Assert.Equal(100f, badge.Transform.LocalPosition.X, 3);
        h.Run(1, 0.025f);
        Assert.Equal(100f - 22f * (1f - 0.1875f), badge.Transform.LocalPosition.X, 3);
        // Seven more frames make ten, or 0.25 seconds, which is half the fade. Frame 19 is still
        // alarmed and frame 20 ends it.
        h.Run(7, 0.025f);
        Assert.Equal(1f, badge.panel.Color.R);
        Assert.Equal(0.5f, badge.panel.Color.G, 4);
        Assert.Equal(0.5f, badge.panel.Color.B, 4);
        h.Run(9, 0.025f);
        Assert.True(badge.IsAlarmed);
        h.Run(1, 0.025f);
        Assert.False(badge.IsAlarmed);
        Assert.Equal(Color.White, badge.panel.Color);
        Assert.Equal(new Vector3(100f, 50f, 0f), badge.Transform.LocalPosition);
    }
}
