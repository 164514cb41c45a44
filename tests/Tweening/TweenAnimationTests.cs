/*
 * Tests the TweenAnimation component, which plays a spin or a scale punch on the object it is
 * attached to. Most tests get a started 90-degree spin from PlayedQuarterTurn, step the engine by
 * quarter seconds and read the angle back through YawDegrees. Restart rewinds the transform at
 * once and plays from the beginning with the settings held at that moment, so Amount, Duration and
 * Axis have to be set before it is called.
 */
namespace ScanLane.Tests.Tweening;

public class TweenAnimationTests
{
    private static float YawDegrees(Transform t)
    {
        // Turns the +Z axis by the rotation and measures it in the XZ plane: facing +Z is 0
        // degrees and facing +X is 90. It is meaningful for turns about the up axis only.
        var forward = Vector3.Transform(Vector3.UnitZ, t.LocalRotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void Spin_Restart_PlaysFromItsBeginningOverItsDuration()
    {
        var h = new EngineHarness();
        var spin = PlayedQuarterTurn(h, "TurnBody", 1f);
        h.Run(1, 0.25f);
        // A quarter of the time gives a quarter of 90 degrees, so the spin runs linearly and not
        // on the OutQuad default, which would give about 39.4.
        Assert.Equal(22.5f, YawDegrees(spin.Transform), 2);

        spin.Restart();
        Assert.Equal(0f, YawDegrees(spin.Transform), 3);
        Assert.Equal(1, h.Tweens.Count);   // the same tween replays
        h.Run(2, 0.25f);
        Assert.Equal(45f, YawDegrees(spin.Transform), 2);
        h.Run(3, 0.25f);
        Assert.Equal(90f, YawDegrees(spin.Transform), 2);
        Assert.False(spin.IsPlaying);
    }

    [Fact]
    public void Spin_DurationChangedBetweenPlays_NextPlayUsesTheNewDuration()
    {
        var h = new EngineHarness();
        var spin = PlayedQuarterTurn(h, "TurnBody", 1f);
        h.Run(1, 0.25f);
        // Changed while the first play is still under way; the Restart that follows is what picks
        // it up.
        spin.Duration = 0.5f;
        spin.Restart();
        Assert.Equal(0f, YawDegrees(spin.Transform), 3);
        // Two frames fill the new 0.5 s. With the old duration the turn would only have reached 45
        // degrees.
        h.Run(2, 0.25f);
        Assert.Equal(90f, YawDegrees(spin.Transform), 2);
        Assert.False(spin.IsPlaying);
        h.Run(1, 0.25f);   // the first play, cut short, drives nothing any more
        Assert.Equal(90f, YawDegrees(spin.Transform), 2);
    }

    [Fact]
    public void Restart_AfterStop_PlaysAgain()
    {
        var h = new EngineHarness();
        var spin = PlayedQuarterTurn(h, "TurnBody", 1f);
        h.Run(1, 0.25f);
        spin.Stop();
        spin.Restart();
        Assert.True(spin.IsPlaying);
        h.Run(2, 0.25f);
        // The stop left the object at 22.5 degrees. A result of 45 shows that the restart went
        // back to 0 first; going on from the stopped pose would give 67.5.
        Assert.Equal(45f, YawDegrees(spin.Transform), 2);
    }

    [Fact]
    public void Spin_ZeroAxis_TurnsAboutUp()
    {
        var h = new EngineHarness();
        // A zero vector has no direction to turn about, so the component has to fall back to up.
        var spin = PlayedQuarterTurn(h, "TurnBody", 0.5f, Vector3.Zero);
        h.Run(3, 0.25f);
        Assert.Equal(90f, YawDegrees(spin.Transform), 2);
    }

    [Fact]
    public void Spin_AboutX_PitchesTheObject()
    {
        var h = new EngineHarness();
        var spin = PlayedQuarterTurn(h, "Flip", 0.5f, Vector3.UnitX);
        h.Run(3, 0.25f);
        // A quarter turn about X carries +Z onto -Y. That leaves no X or Z part for YawDegrees to
        // measure, so the direction is compared instead.
        Assert.True(Vector3.Distance(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, spin.Transform.LocalRotation)) < 1e-4f);
    }

    [Fact]
    public void PlayOnStart_PlaysByItself_StopHalts()
    {
        var h = new EngineHarness();
        var spin = h.Scene.CreateObject("Coin").AddComponent<TweenAnimation>();
        spin.Amount = 90f;
        spin.PlayOnStart = true;
        // Nothing calls Restart here: the flag is set before the object's first frame, and that
        // frame starts the play.
        h.Run(1, 0.25f);
        Assert.True(spin.IsPlaying);
        spin.Stop();
        var at = YawDegrees(spin.Transform);
        h.Run(2, 0.25f);
        Assert.False(spin.IsPlaying);
        Assert.Equal(at, YawDegrees(spin.Transform), 3);
    }

    [Fact]
    public void Restart_OutsideAScene_SaysWhichObject()
    {
        // Built directly and not through a scene, so the component has no tween runner to play on.
        var spin = new SceneObject("Loose").AddComponent<TweenAnimation>();
        Assert.Equal("TweenAnimation on 'Loose' is not in a scene.", Assert.Throws<InvalidOperationException>(spin.Restart).Message);
    }

    [Fact]
    public void Spin_OnCopiesOfATemplate_PlaysEachCopyAlone()
    {
        var h = new EngineHarness();
        var template = new SceneObject("Body");
        var authored = template.AddComponent<TweenAnimation>();
        authored.Amount = 90f;
        // The template itself stays outside the scene; the settings made on it must reach both
        // copies, while each copy plays on its own.
        var first = h.Scene.Instantiate(template).GetComponent<TweenAnimation>()!;
        var second = h.Scene.Instantiate(template).GetComponent<TweenAnimation>()!;
        first.Restart();
        h.Run(2, 0.25f);
        Assert.Equal(45f, YawDegrees(first.Transform), 2);
        Assert.Equal(0f, YawDegrees(second.Transform), 3);
        Assert.Equal(1f, second.Duration);
    }

    [Fact]
    public void ScalePunch_ReturnsToAuthoredScale()
    {
        var h = new EngineHarness();
        var o = h.Scene.CreateObject("Coin");
        o.Transform.LocalScale = new Vector3(2f);
        var punch = o.AddComponent<TweenAnimation>();
        punch.Kind = TweenAnimationKind.ScalePunch;
        punch.Amount = 0.5f;
        punch.Duration = 0.5f;
        punch.Restart();
        h.Run(1, 0.25f);
        // The punch peaks halfway through and is relative to the authored scale: 2 × (1 + 0.5) =
        // 3, where adding the amount would give 2.5. The second half brings it back to 2.
        Assert.Equal(3f, o.Transform.LocalScale.X, 4);
        h.Run(1, 0.25f);
        Assert.Equal(2f, o.Transform.LocalScale.X, 4);
    }

    /// <summary>A quarter turn over <paramref name="duration"/> seconds about <paramref name="axis"/> (up by default), started.</summary>
    private static TweenAnimation PlayedQuarterTurn(EngineHarness h, string name, float duration, Vector3? axis = null)
    {
        var spin = h.Scene.CreateObject(name).AddComponent<TweenAnimation>();
        spin.Amount = 90f;
        spin.Duration = duration;
        // A null axis leaves the component's own default in place, whereas a zero vector is passed
        // on, which the zero-axis test depends on.
        if (axis is { } a) spin.Axis = a;
        spin.Restart();
        return spin;
    }
}
