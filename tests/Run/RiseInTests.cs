/*
 * Activates a card that carries RiseIn and follows it frame by frame: activation starts the motion
 * from a displaced, enlarged pose, and two frames of 0.175 s bring it to rest.
 */
using ScanLane.Tests.Support;
using ScanLane.Tests.Tweening;

namespace ScanLane.Tests.Run;

public class RiseInTests : GameSceneTest
{
    [Fact]
    public void Shown_StartsFortyLowAndOnePointThreeLarge_SettlesEasedOutIn035Seconds()
    {
        var h = new EngineHarness();
        var card = h.Scene.CreateObject("Card");
        card.SetActive(false);
        var rise = card.AddComponent<RiseIn>();
        Assert.False(rise.IsMoving);
        card.SetActive(true);
        Assert.True(rise.IsMoving);
        Assert.Equal(new Vector3(0f, 40f, 0f), card.Transform.LocalPosition);
        Assert.Equal(new Vector3(1.3f, 1.3f, 1f), card.Transform.LocalScale);

        h.Run(1, 0.175f);
        // At half time (1 - 0.5)² = 0.25 of the way is left: 40 * 0.25 = 10 and 1 + 0.3 * 0.25 =
        // 1.075.
        Assert.Equal(10f, card.Transform.LocalPosition.Y, 3);
        Assert.Equal(1.075f, card.Transform.LocalScale.X, 4);
        h.Run(1, 0.175f);
        Assert.False(rise.IsMoving);
        Assert.Equal(Vector3.Zero, card.Transform.LocalPosition);
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
        // A finished animation must stop writing the transform, or this later move would be
        // undone.
        card.Transform.LocalPosition = new Vector3(5f, 5f, 0f);
        h.Run(2, 0.175f);
        Assert.Equal(new Vector3(5f, 5f, 0f), card.Transform.LocalPosition);
    }
}
