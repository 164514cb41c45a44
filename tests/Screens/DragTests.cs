namespace ScanLane.Tests.Screens;

public class DragTests : GameSceneTest
{
    private static (ScreenFixture F, InputManager Input, MemoryLogSink Log) Slide(StartButton variant = StartButton.SLIDE)
    {
        InputManager input = null!;
        var f = new ScreenFixture(configure: ui => input = ui.SceneObject.AddComponent<InputManager>(), variant: variant);
        return (f, input, new MemoryLogSink());
    }

    private static void WithLog(MemoryLogSink sink, Action act)
    {
        var log = Engine.Current!.Log;
        log.AddSink(sink);
        try { act(); }
        finally { log.RemoveSink(sink); }
    }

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

        pointer.Press(new Vector2(300, 1500));
        f.Run(1);
        pointer.MoveTo(new Vector2(360, 1500));
        f.Run(1);
        Assert.Equal(GameStat.START, f.State);
        pointer.MoveTo(new Vector2(500, 1500));
        f.Run(1);
        Assert.Equal(GameStat.TRANSITION, f.State);
    }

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

        steer.PlayerMoveInput(new Vector2(-4f, 0f));
        f.Run(1);
        Assert.Equal(8f, steer.targetvector.X);
        Assert.Equal(7f, steer.Transform.LocalPosition.X);

        steer.PlayerMoveInput(new Vector2(-20f, 0f));
        f.Run(1);
        Assert.Equal(-7f, steer.Transform.LocalPosition.X);
    }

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
        steer.DoRoundRotate();
        f.Run(10);
        Assert.NotEqual(Quaternion.Identity, turn.Transform.LocalRotation);
        f.Run(10);
        Assert.Equal(Quaternion.Identity, turn.Transform.LocalRotation);
    }
}
