/*
 * Tests what a drag does in two places: InputManager uses it to start the run from the start
 * screen, and PlayerMovementDragSpline uses it to steer and turn the player during play.
 * ScreenFixture builds the screen and Run advances it in frames of 0.025 s. Tests set
 * currentGameState by hand, then either call the input methods directly or drive a pointer.
 * Steering input only changes a target; the transforms follow in later frames, so a Run is needed
 * before reading them.
 */
namespace ScanLane.Tests.Screens;

public class DragTests : GameSceneTest
{
    /// <summary>
    /// The fixture runs the configure callback while it is being constructed, so input is set by
    /// the time it is returned. The sink is not attached to a log yet; WithLog does that.
    /// </summary>
    private static (ScreenFixture F, InputManager Input, MemoryLogSink Log) Slide(StartButton variant = StartButton.SLIDE)
    {
        InputManager input = null!;
        var f = new ScreenFixture(configure: ui => input = ui.SceneObject.AddComponent<InputManager>(), variant: variant);
        return (f, input, new MemoryLogSink());
    }

    /// <summary>
    /// Attaches to the current engine, so a fixture must exist first. The sink is removed even when
    /// act throws, which keeps later lines out of it.
    /// </summary>
    private static void WithLog(MemoryLogSink sink, Action act)
    {
        var log = Engine.Current!.Log;
        log.AddSink(sink);
        try { act(); }
        finally { log.RemoveSink(sink); }
    }

    /// <summary>
    /// The length decides, not a single axis, and 0.1 itself is too short: (0.06, 0.08) has length
    /// 0.1 and does nothing, while (0.08, 0.08) is about 0.113 and starts. The drag is logged in
    /// either case.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, false)]
    [InlineData(0f, -0.1f, false)]
    [InlineData(0.1001f, 0f, true)]
    [InlineData(0.06f, 0.08f, false)]
    [InlineData(0.08f, 0.08f, true)]
    public void DragInput_OnStartScreen_StartsOnlyWhenLongerThanPointOne(float x, float y, bool starts)
    {
        var (f, input, log) = Slide();
        WithLog(log, () => input.DragInput(new Vector2(x, y)));

        Assert.Equal(starts ? GameStat.TRANSITION : GameStat.START, f.State);
        Assert.Equal(starts ? 1 : 0, f.Analytics.Events.Count);
        Assert.Contains("draging Mag" + NumberText.Format(new Vector2(x, y)), log.Lines);
    }

    /// <summary>
    /// During play the logging limit is 0.2, and unlike the start limit it includes the value
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(0.15f, false)]
    [InlineData(0.2f, true)]
    public void DragInput_WhilePlaying_NeverRestartsLogsFromPointTwo(float length, bool logged)
    {
        var (f, input, log) = Slide();
        f.Game.currentGameState = GameStat.PLAYING;
        WithLog(log, () => input.DragInput(new Vector2(length, 0f)));

        Assert.Equal(GameStat.PLAYING, f.State);
        Assert.Empty(f.Analytics.Events);
        Assert.Equal(logged ? 1 : 0, log.Lines.Count(l => l.StartsWith("draging Mag")));
    }

    [Fact]
    public void DragInput_TapVariant_IgnoredInEveryState()
    {
        var (f, input, log) = Slide(StartButton.SIMPLE);
        // At 0.5 this drag is well past the start limit, so only the variant can be what stops it.
        WithLog(log, () => input.DragInput(new Vector2(0.5f, 0f)));
        Assert.Equal(GameStat.START, f.State);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("draging Mag"));
    }

    [Fact]
    public void DragGestures_SlideAcrossTheStartScreen_StartsTheRun()
    {
        var (f, input, _) = Slide();
        var gestures = f.Ui.startBtnObjectSlide[0].AddComponent<DragGestures>();
        gestures.OnDrag.Add(input.DragInput);
        var pointer = (DrivenInput)f.Engine.InputSource;

        // Press and moves each get a frame of their own so that the gesture sees them one after
        // another. At 60 units across the run has not started; at 200 it has.
        pointer.Press(new Vector2(300, 1500));
        f.Run(1);
        pointer.MoveTo(new Vector2(360, 1500));
        f.Run(1);
        Assert.Equal(GameStat.START, f.State);
        pointer.MoveTo(new Vector2(500, 1500));
        f.Run(1);
        Assert.Equal(GameStat.TRANSITION, f.State);
    }

    /// <summary>
    /// A speed of 1000 over a 0.025 s frame gives a factor of 25, more than a whole step, so the
    /// position reaches its target in one frame. Tests of the smoothing lower it.
    /// </summary>
    private static PlayerMovementDragSpline Steering(ScreenFixture f)
    {
        var steer = f.Scene.CreateObject("Steering").AddComponent<PlayerMovementDragSpline>();
        steer.MovementLerpSpeed = 1000f;
        return steer;
    }

    [Fact]
    public void PlayerMoveInput_TargetTwelveThenMinusFour_StaysClampedAtSeven()
    {
        var f = new ScreenFixture();
        f.Game.currentGameState = GameStat.PLAYING;
        var steer = Steering(f);
        f.Run(1);

        steer.PlayerMoveInput(new Vector2(12f, 0f));
        f.Run(1);
        Assert.Equal(7f, steer.Transform.LocalPosition.X);

        // Only the position is limited to 7 either side; the target keeps adding up. 12 - 4 = 8
        // still lies beyond the edge, so the player does not move, and a further -20 takes the
        // target to -12 and the position to -7.
        steer.PlayerMoveInput(new Vector2(-4f, 0f));
        f.Run(1);
        Assert.Equal(8f, steer.targetvector.X);
        Assert.Equal(7f, steer.Transform.LocalPosition.X);

        steer.PlayerMoveInput(new Vector2(-20f, 0f));
        f.Run(1);
        Assert.Equal(-7f, steer.Transform.LocalPosition.X);
    }

    [Fact]
    public void PlayerMoveInput_Sensitivity_SmoothedAtItsSpeedPerSecond_FromTwoTenthsOn()
    {
        var f = new ScreenFixture();
        f.Game.currentGameState = GameStat.PLAYING;
        var steer = Steering(f);
        steer.MovementLerpSpeed = 10f;
        steer.currentSensitivity = 2f;
        f.Run(1);

        // A drag of length 0.2 already counts. Each one is multiplied by the sensitivity and
        // added: (0, 0.4) plus (4, 1) gives (4, 1.4).
        steer.PlayerMoveInput(new Vector2(0f, 0.2f));
        Assert.Equal(new Vector3(0f, 0.4f, 0f), steer.targetvector);
        steer.PlayerMoveInput(new Vector2(2f, 0.5f));
        Assert.Equal(new Vector3(4f, 1.4f, 0f), steer.targetvector);
        f.Run(1);
        // 10 per second over 0.025 s: a quarter of the way.
        Assert.Equal(1f, steer.Transform.LocalPosition.X, 4);
        // Once the state leaves PLAYING the smoothing stops too, although the target of 4 has not
        // been reached.
        f.Game.currentGameState = GameStat.OVER;
        f.Run(4);
        Assert.Equal(1f, steer.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Turn_TowardsTheWalkBodysHeading_AndTheDragWhileHeld()
    {
        var pointer = new DrivenInput();
        var f = new ScreenFixture();
        f.Engine.InputSource = pointer;
        f.Game.currentGameState = GameStat.PLAYING;
        var steer = Steering(f);
        steer.isRotationOn = true;
        steer.RotateSensitivity = 1000f;
        steer.PlayerWalkBody = f.Scene.CreateObject("Walk", steer.Transform).Transform;
        steer.PlayerTurnBody = f.Scene.CreateObject("Turn", steer.Transform).Transform;
        steer.PlayerTurnBody.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        f.Run(1);
        // The dot product is the cosine of half the angle between the rotations, so this allows
        // about 1.6 degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, steer.PlayerTurnBody.Rotation) > 0.9999f);

        using var log = new LogCapture();
        // The press gets a frame before the move, so that the next frame sees 40 units of travel
        // with the pointer already down.
        pointer.Press(new Vector2(500f, 900f));
        f.Run(1);
        pointer.MoveTo(new Vector2(540f, 900f));
        f.Run(1);
        // 40 units of pointer are 2 on "Mouse X"; 2 × 5 × 0.5 = 5 to the side for 1 ahead.
        var forward = Vector3.Transform(Vector3.UnitZ, steer.PlayerTurnBody.Rotation);
        Assert.Equal(MathF.Atan2(5f, 1f), MathF.Atan2(forward.X, forward.Z), 3);
        Assert.Contains("Mouse drag:(5, 0, 0)", log.Lines);
        Assert.Contains("(5, 0, 1)", log.Lines);
    }

    /// <summary>
    /// Each row fails one condition: the first is long enough but in the wrong state, the second is
    /// in play but just under 0.2.
    /// </summary>
    [Theory]
    [InlineData(GameStat.START, 5f)]
    [InlineData(GameStat.PLAYING, 0.19f)]
    public void PlayerMoveInput_NotPlayingOrTooShort_ChangesNothing(GameStat state, float length)
    {
        var f = new ScreenFixture();
        f.Game.currentGameState = state;
        var steer = Steering(f);
        steer.PlayerMoveInput(new Vector2(0f, length));
        f.Run(2);
        Assert.Equal(Vector3.Zero, steer.targetvector);
        Assert.Equal(0f, steer.Transform.LocalPosition.X);
    }

    [Fact]
    public void DoRoundRotate_SecondSpinDuringTheFirst_RestartsTheWaitAndStraightensOnce()
    {
        var f = new ScreenFixture();
        var steer = Steering(f);
        var turn = f.Scene.CreateObject("Turn", steer.Transform);
        steer.PlayerTurnBody = turn.Transform;
        var spin = turn.AddComponent<TweenAnimation>();
        spin.Duration = 0.5f;
        spin.Amount = 90f;
        steer.PlayerRotateanimation = spin;
        f.Run(1);

        steer.DoRoundRotate();
        f.Run(10);
        // The second spin starts 10 frames (0.25 s) into a 0.5 s one. At frame 20 the first wait
        // would have ended, yet the body is still turned; at frame 30 the second has run its full
        // time and the rotation is exactly identity.
        steer.DoRoundRotate();
        f.Run(10);
        Assert.NotEqual(Quaternion.Identity, turn.Transform.LocalRotation);
        f.Run(10);
        Assert.Equal(Quaternion.Identity, turn.Transform.LocalRotation);
    }

    /// <summary>
    /// Later components of the same kind do not replace the registered one, so creation order
    /// matters in a scene that holds several.
    /// </summary>
    [Fact]
    public void Instances_TheFirstOfEachKindInTheSceneRegisters()
    {
        var (f, input, _) = Slide();
        var steer = Steering(f);
        f.Scene.CreateObject("Second slide").AddComponent<InputManager>();
        Steering(f);
        Assert.Same(input, InputManager.Instance);
        Assert.Same(steer, PlayerMovementDragSpline.Instance);
    }

    /// <summary>
    /// Leaving out walk or turn keeps that body null. The turn body starts at 90 degrees so that a
    /// turn towards the road is visible, and the sensitivity of 1000 completes it in one frame.
    /// </summary>
    private static PlayerMovementDragSpline Turning(ScreenFixture f, Vector3 at, bool walk = true, bool turn = true)
    {
        var steer = Steering(f);
        steer.isRotationOn = true;
        steer.RotateSensitivity = 1000f;
        if (walk)
        {
            steer.PlayerWalkBody = f.Scene.CreateObject("Walk", steer.Transform).Transform;
            steer.PlayerWalkBody.LocalPosition = at;
        }
        if (turn)
        {
            steer.PlayerTurnBody = f.Scene.CreateObject("Turn", steer.Transform).Transform;
            steer.PlayerTurnBody.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        }
        return steer;
    }

    /// <summary>
    /// Aiming at the walk body's position would face +X for (3, 0) and -Z for (0, -5); instead each
    /// row must end up facing +Z.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(0f, -5f)]
    [InlineData(-2f, 4f)]
    public void Turn_WithoutADrag_FacesAlongTheRoad_WhereverTheWalkBodyStands(float x, float z)
    {
        var f = new ScreenFixture();
        f.Game.currentGameState = GameStat.PLAYING;
        var steer = Turning(f, new Vector3(x, 0f, z));
        using var log = new LogCapture();
        f.Run(1);
        Assert.True(Quaternion.Dot(Quaternion.Identity, steer.PlayerTurnBody!.Rotation) > 0.9999f);
        // Where it aims is logged only while the finger is down.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Turn_ClosesOnTheHeadingAtItsSensitivityPerSecond()
    {
        var f = new ScreenFixture();
        f.Game.currentGameState = GameStat.PLAYING;
        var steer = Turning(f, Vector3.Zero);
        // Replaces the helper's 1000 so that one frame covers only part of the turn, from 90 to
        // about 86 degrees. The tolerance below is tight, about half a degree, to tell that step
        // from no step.
        steer.RotateSensitivity = 2f;
        f.Run(1);
        // 2 per second over one 0.025 s frame: a twentieth of the way from 90 degrees.
        var expected = Quaternion.Lerp(Rotation.Euler(0f, 90f, 0f), Quaternion.Identity, 0.05f);
        Assert.True(Quaternion.Dot(expected, steer.PlayerTurnBody!.Rotation) > 0.99999f);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Turn_WithoutBothBodies_DoesNothing(bool walk, bool turn)
    {
        var f = new ScreenFixture();
        f.Game.currentGameState = GameStat.PLAYING;
        var steer = Turning(f, Vector3.Zero, walk, turn);
        f.Run(3);
        // Compared exactly, since a body that is left alone keeps the very value it was given.
        // When turn is false there is no body to read.
        if (turn) Assert.Equal(Rotation.Euler(0f, 90f, 0f), steer.PlayerTurnBody!.LocalRotation);
        Assert.Equal(0f, steer.Transform.LocalPosition.X);
    }
}
