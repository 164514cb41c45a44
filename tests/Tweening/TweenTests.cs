/*
 * Covers single tweens and the runner that advances them: start values, callbacks, kill, pause,
 * restart, links to scene objects and argument checks. A tween is created on the scene's runner,
 * reads its start value on its first frame, and then writes through its setter once per frame.
 * Finishing and being killed are different states: a finished tween leaves the runner but stays
 * active and can be restarted, while a killed one is inactive for good. Several tests kill or
 * create tweens from inside callbacks, because the runner is in the middle of a frame at that
 * point.
 */
namespace ScanLane.Tests.Tweening;

public class TweenTests
{
    [Fact]
    public void ValueTween_DefaultEase_PassesOutQuadAtQuarterPoints()
    {
        var h = new EngineHarness();
        var value = 0f;
        h.Tweens.To(() => value, v => value = v, 1f, 0.5f);
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            h.Run(1, 0.125f);
            seen.Add(value);
        }
        // OutQuad is 1 - (1 - t)², so a quarter of the way gives 1 - 0.5625 = 0.4375.
        Assert.Equal(new[] { 0.4375f, 0.75f, 0.9375f, 1f }, seen.ToArray());
    }

    [Fact]
    public void ValueTween_StartValue_ReadWhenItStartsNotWhenCreated()
    {
        var h = new EngineHarness();
        var value = 0f;
        var tween = h.Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear);
        // Changed after creation but before the first frame. The tween must run from 6, giving 6 +
        // 4 × 0.5 = 8; a start read at creation would give 5.
        value = 6f;
        h.Run(2, 0.25f);
        Assert.Equal(8f, value, 4);
        Assert.Equal(10f, tween.End);
    }

    [Fact]
    public void Kill_WithoutComplete_StopsWithoutCompletionCallback()
    {
        var h = new EngineHarness();
        var value = 0f;
        var completed = 0;
        var tween = h.Tweens.To(() => value, v => value = v, 1f, 0.5f).OnComplete(() => completed++);
        h.Run(10);
        var atKill = value;
        tween.Kill();
        h.Run(60);
        Assert.Equal(0, completed);
        Assert.Equal(atKill, value);
        Assert.False(tween.IsActive);
        // A killed tween must also be dropped from the runner, or the count would grow with each
        // kill.
        Assert.Equal(0, h.Tweens.Count);
    }

    [Fact]
    public void Kill_WithComplete_JumpsToEndAndCompletesOnce()
    {
        var h = new EngineHarness();
        var value = 0f;
        var completed = 0;
        var tween = h.Tweens.To(() => value, v => value = v, 1f, 0.5f).OnComplete(() => completed++);
        h.Run(3);
        tween.Kill(complete: true);
        // The first call already jumped to the end and fired the callback, so the second must find
        // a dead tween and do nothing.
        tween.Kill(complete: true);
        h.Run(60);
        Assert.Equal(1f, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Restart_AfterCompletion_ReplaysFromCapturedStart()
    {
        var h = new EngineHarness();
        var value = 2f;
        var started = 0;
        var completed = 0;
        var tween = h.Tweens.To(() => value, v => value = v, 4f, 0.5f).SetEase(Ease.Linear)
            .OnStart(() => started++).OnComplete(() => completed++);
        h.Run(2, 0.25f);
        Assert.Equal(4f, value);
        Assert.False(tween.IsPlaying);

        tween.Restart();
        // Restart writes the captured start value back at once, without waiting for a frame. That
        // value is 2, although the variable held 4 when Restart was called.
        Assert.Equal(2f, value);
        h.Run(1, 0.25f);
        Assert.Equal(3f, value, 4);
        h.Run(1, 0.25f);
        // A replay counts as a new run, so the start callback fires again along with completion.
        Assert.Equal((2, 2), (started, completed));
    }

    [Fact]
    public void Restart_Midway_SeeksBackToStart()
    {
        var h = new EngineHarness();
        var value = 0f;
        var tween = h.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        h.Run(2, 0.3f);
        tween.Restart();
        Assert.Equal(0f, value);
        h.Run(1, 0.2f);
        // Only the 0.2 s played since the restart counts; the 0.6 s before it is discarded.
        Assert.Equal(0.2f, value, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tween_LinkedObjectDestroyed_KilledQuietly_NothingWrittenAfter(bool inSequence)
    {
        var h = new EngineHarness();
        var target = h.Scene.CreateObject("StatusCanvas");
        var callbacks = 0;
        var writes = 0;
        var tween = h.Tweens.To(() => 0f, _ => writes++, 5f, 1f).SetLink(target).OnUpdate(() => callbacks++).OnComplete(() => callbacks++);
        // The 2 s filler keeps the sequence alive after the linked child dies, so a write from the
        // dead child would still have a chance to happen.
        if (inSequence) h.Tweens.Sequence().Append(tween).Insert(0f, h.Tweens.To(() => 0f, _ => { }, 1f, 2f));
        h.Run(5);
        var before = (callbacks, writes);
        target.Destroy();
        // These 120 frames last 2 s, enough for the filler to end as well, which is why the count
        // is 0 in both cases.
        h.Run(120);
        Assert.Equal(before, (callbacks, writes));
        Assert.False(tween.IsActive);
        Assert.Equal(0, h.Tweens.Count);
    }

    /// <summary>Which steps of one frame a zero-length tween gets through when one of its own callbacks kills it.</summary>
    [Theory]
    [InlineData("start", new string[0])]
    [InlineData("set", new[] { "set" })]
    [InlineData("update", new[] { "set", "update" })]
    public void Callback_KillingItsOwnTween_EndsTheFrameThere(string killIn, string[] expected)
    {
        var h = new EngineHarness();
        var seen = new List<string>();
        ValueTween<float> tween = null!;
        // The start step is left out of the log but can still kill, so its row expects an empty
        // list.
        void Step(string name) { if (name != "start") seen.Add(name); if (name == killIn) tween.Kill(); }
        tween = h.Tweens.To(() => 0f, _ => Step("set"), 1f, 0f)
            .OnStart(() => Step("start")).OnUpdate(() => Step("update")).OnComplete(() => Step("complete"));
        h.Run(3);
        Assert.Equal(expected, seen);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Restart_OfAKilledTween_StaysKilled()
    {
        var h = new EngineHarness();
        var value = 0f;
        var tween = h.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        h.Run(1, 0.25f);
        tween.Kill();
        h.Run(1, 0.25f);
        tween.Restart();
        Assert.Equal(0, h.Tweens.Count);
        h.Run(2, 0.25f);
        // The value stays where the kill left it: the restart neither rewinds it to 0 nor plays
        // on.
        Assert.Equal(0.25f, value, 4);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Restart_TwiceBeforeTheNextFrame_TheSecondLeavesTheValueAlone()
    {
        var h = new EngineHarness();
        var value = 2f;
        var tween = h.Tweens.To(() => value, v => value = v, 4f, 0.5f).SetEase(Ease.Linear);
        h.Run(1, 0.25f);
        tween.Restart();
        Assert.Equal(2f, value);
        value = 7f;
        // No frame has run since the first restart, so there is nothing to rewind and a value set
        // from outside in between must survive.
        tween.Restart();
        Assert.Equal(7f, value);
    }

    [Fact]
    public void HeldSequence_PlaysOnlyOnceRestarted()
    {
        var h = new EngineHarness();
        var value = 0f;
        // Unlike Sequence, which plays by itself, this one waits for Restart, so the frame run
        // below must not touch the value.
        var held = h.Tweens.HeldSequence();
        held.Append(h.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear));
        Assert.False(held.IsPlaying);
        h.Run(1, 0.25f);
        Assert.Equal(0f, value);
        held.Restart();
        Assert.True(held.IsPlaying);
        h.Run(2, 0.25f);
        Assert.Equal(1f, value);
        Assert.False(held.IsPlaying);
        // Completion ends the playing but does not kill the sequence, so it can be restarted
        // again.
        Assert.True(held.IsActive);
    }

    [Fact]
    public void KillWithComplete_ItsCompletionCallbackSeesItFinished()
    {
        var h = new EngineHarness();
        // Starts as true so that the test also fails if the callback does not run.
        var playingInCallback = true;
        Tween tween = null!;
        tween = h.Tweens.To(() => 0f, _ => { }, 1f, 1f).OnComplete(() => playingInCallback = tween.IsPlaying);
        h.Run(1);
        tween.Kill(complete: true);
        Assert.False(playingInCallback);
    }

    [Fact]
    public void KillAll_FromACallbackThatThenStartsATween_TheNewOnePlaysNextFrame()
    {
        var h = new EngineHarness();
        var fresh = 0f;
        // Clears the runner in the middle of a frame and then adds to it. The two tweens after
        // this one make the list shrink below the length it had when the frame began.
        h.Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() =>
        {
            h.Tweens.KillAll();
            h.Tweens.To(() => fresh, v => fresh = v, 1f, 0.5f).SetEase(Ease.Linear);
        });
        h.Tweens.To(() => 0f, _ => { }, 1f, 1f);
        h.Tweens.To(() => 0f, _ => { }, 1f, 1f);
        h.Run(1, 0.25f);
        Assert.Equal(1, h.Tweens.Count);
        h.Run(1, 0.25f);
        // The new tween gets only the second frame, 0.25 s of its 0.5 s. Had it also been advanced
        // in the frame that created it, it would already be at 1.
        Assert.Equal(0.5f, fresh, 4);
    }

    [Fact]
    public void Runner_WithoutAnEngine_LogsAThrowingCallbackAndKillsItsTween()
    {
        using var log = new ScanLane.Tests.Support.LogCapture();
        // Used on its own and stepped by hand. With no engine there is no rethrow switch to
        // consult, so the exception must end up in the log.
        var runner = new TweenRunner();
        var tween = runner.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        runner.Update(0.1f);
        Assert.False(tween.IsActive);
        Assert.Contains(log.Faults, l => l.Contains("boom"));
    }

    [Fact]
    public void Sequence_ChildLinkedObjectDestroyed_RestOfSequencePlays()
    {
        var h = new EngineHarness();
        var doomed = h.Scene.CreateObject("Doomed");
        var value = 0f;
        var completed = 0;
        var scale = h.Tweens.Scale(doomed.Transform, Vector3.One * 2f, 1f);
        var seq = h.Tweens.Sequence()
            .Append(scale)
            .Insert(0f, h.Tweens.To(() => value, v => value = v, 1f, 1f))
            .OnComplete(() => completed++);
        h.Run(10);
        // Destroying the object kills the scale child alone. The sequence keeps its full length,
        // plays its other child to the end and still completes.
        doomed.Destroy();
        h.Run(60);
        Assert.Equal(1f, value);
        Assert.Equal(1, completed);
        Assert.False(seq.IsPlaying);
        Assert.False(scale.IsActive);
    }

    [Fact]
    public void MoveY_WithSnapping_SetsWholeUnitsAndKeepsXZ()
    {
        var h = new EngineHarness();
        var o = h.Scene.CreateObject("Holder");
        o.Transform.Position = new Vector3(1.5f, 0f, -2f);
        h.Tweens.MoveY(o.Transform, 10f, 1f, snapping: true).SetEase(Ease.Linear);
        h.Run(1, 0.33f);
        // Y is 10 × 0.33 = 3.3, snapped to 3. X stays at 1.5, which shows that snapping touches
        // only the axis being moved.
        Assert.Equal(new Vector3(1.5f, 3f, -2f), o.Transform.Position);
    }

    [Fact]
    public void Callbacks_CreatingAndKillingTweens_AreSafe()
    {
        var h = new EngineHarness();
        float a = 0, b = 0, c = 0;
        Tween? made = null;
        Tween? victim = null;
        h.Tweens.To(() => a, v => a = v, 1f, 1f).OnUpdate(() =>
        {
            // The victim was added later and has not had its turn in this frame yet, so killing it
            // here must keep it from writing at all.
            victim!.Kill();
            // The callback runs each frame, and the null check makes sure that only the first run
            // creates a tween.
            made ??= h.Tweens.To(() => c, v => c = v, 1f, 0.1f);
        });
        victim = h.Tweens.To(() => b, v => b = v, 1f, 1f);
        h.Run(1);
        Assert.Equal(0f, b);
        // A tween created during a frame is not advanced until the next one.
        Assert.Equal(0f, c);
        h.Run(10);
        Assert.Equal(1f, c);
        Assert.Equal(0f, b);
        Assert.True(a > 0f);
    }

    [Fact]
    public void KillAll_FromACallback_StopsEverythingWithoutError()
    {
        var h = new EngineHarness();
        var value = 0f;
        var completions = 0;
        h.Tweens.To(() => value, v => value = v, 1f, 1f).OnUpdate(() => h.Tweens.KillAll());
        // At 0.01 s this is shorter than one frame, so it would complete in the very first frame
        // if the tween before it had not already killed it.
        h.Tweens.To(() => value, v => value = v, 1f, 0.01f).OnComplete(() => completions++);
        h.Run(5);
        Assert.Equal(0, completions);
        Assert.Equal(0, h.Tweens.Count);
    }

    [Fact]
    public void SceneReload_KillsTweensOfTheOldScene()
    {
        var h = new EngineHarness();
        var value = 0f;
        var tween = h.Tweens.To(() => value, v => value = v, 1f, 1f);
        h.Run(2);
        // Reloading replaces the active scene and with it the runner that h.Tweens returns, so the
        // old tween has to be checked through its own reference.
        h.Engine.Scenes.ReloadActive();
        h.Run(60);
        Assert.False(tween.IsActive);
        Assert.True(value < 1f);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void To_BadDuration_Throws(float duration)
    {
        var h = new EngineHarness();
        // The duration is checked when the tween is created, so no frame is needed to see the
        // failure.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => h.Tweens.To(() => 0f, _ => { }, 1f, duration));
        Assert.Contains("A tween's duration must be a finite number of seconds, 0 or more.", e.Message);
    }

    /// <summary>
    /// The rows are plain names, and the switch in the test maps each one to a call.
    /// </summary>
    public static TheoryData<string> NullArguments => new() { "get", "set", "MoveY", "Scale", "Fade" };

    [Theory]
    [MemberData(nameof(NullArguments))]
    public void Factories_NullArgument_ThrowArgumentNull(string which)
    {
        var tweens = new EngineHarness().Tweens;
        // Each arm only wraps its call, so the exception is thrown inside Assert.Throws. The last
        // arm takes whatever name is left, here "Fade", so a new name needs an arm of its own
        // above it.
        Action call = which switch
        {
            "get" => () => tweens.To(null!, _ => { }, 1f, 1f),
            "set" => () => tweens.To(() => 0f, null!, 1f, 1f),
            "MoveY" => () => tweens.MoveY(null!, 1f, 1f),
            "Scale" => () => tweens.Scale(null!, Vector3.One, 1f),
            _ => () => tweens.Fade(null!, 1f, 1f),
        };
        Assert.Throws<ArgumentNullException>(call);
    }

    [Fact]
    public void ZeroDuration_JumpsToItsEndOnTheFirstFrameAndCompletes()
    {
        var h = new EngineHarness();
        var value = 1f;
        var done = 0;
        var tween = h.Tweens.To(() => value, v => value = v, 4f, 0f).OnComplete(() => done++);
        // One frame is enough: with no length to play through, the tween goes straight to its end
        // and never shows a value between 1 and 4.
        h.Run(1);
        Assert.Equal(4f, value);
        Assert.Equal(1, done);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void IsPlaying_RunningPausedKilled()
    {
        var h = new EngineHarness();
        var value = 0f;
        var tween = h.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        h.Run(1, 0.25f);
        Assert.True(tween.IsPlaying);
        tween.Pause();
        Assert.True(tween.IsPaused);
        Assert.False(tween.IsPlaying);
        h.Run(1, 0.25f);
        // The frame spent paused adds no time, so playing on continues from 0.25 s and reaches 0.5
        // one frame later.
        Assert.Equal(0.25f, value, 4);
        tween.Play();
        h.Run(1, 0.25f);
        Assert.Equal(0.5f, value, 4);
        tween.Kill();
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void Kill_Twice_TheSecondWithCompleteChangesNothing()
    {
        var h = new EngineHarness();
        var value = 0f;
        var done = 0;
        var tween = h.Tweens.To(() => value, v => value = v, 1f, 1f).OnComplete(() => done++);
        h.Run(1, 0.25f);
        var at = value;
        tween.Kill();
        // Asking for completion does not revive a dead tween: there is no jump to the end and no
        // callback.
        tween.Kill(complete: true);
        Assert.Equal(at, value);
        Assert.Equal(0, done);
    }

    [Fact]
    public void Restart_BeforeTheFirstFrame_LeavesTheValueAlone()
    {
        var h = new EngineHarness();
        var value = 5f;
        var tween = h.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        // No start value has been captured yet, so there is nothing to write back. The first frame
        // then reads 5 and moves to 5 - 4 × 0.25 = 4.
        tween.Restart();
        Assert.Equal(5f, value);
        h.Run(1, 0.25f);
        Assert.Equal(4f, value, 4);
    }

    [Fact]
    public void ThrowingCallback_UnderTheTestSwitch_Propagates()
    {
        var h = new EngineHarness();
        h.Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        // The harness sets RethrowExceptions, so a failing callback surfaces from Run and fails
        // the test that caused it.
        Assert.Equal("boom", Assert.Throws<InvalidOperationException>(() => h.Run(10)).Message);
    }

    [Fact]
    public void Fade_OfAComponent_DiesWithItsObject()
    {
        var h = new EngineHarness();
        var text = h.Scene.CreateObject("Text").AddComponent<FakeGraphic>();
        // No SetLink call is made: fading a component ties the tween to that component's object by
        // itself.
        var tween = h.Tweens.Fade(text, 0f, 1f);
        h.Run(2);
        text.SceneObject.Destroy();
        h.Run(2);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillAll_EmptiesTheRunnerAtOnce()
    {
        var h = new EngineHarness();
        var a = h.Tweens.To(() => 0f, _ => { }, 1f, 1f);
        h.Tweens.Sequence().Append(h.Tweens.To(() => 0f, _ => { }, 1f, 1f));
        h.Tweens.KillAll();
        // Read without running a frame in between, so the runner has to be emptied by the call
        // itself, with sequences and their children included.
        Assert.Equal(0, h.Tweens.Count);
        Assert.False(a.IsActive);
    }

    [Fact]
    public void ValueTween_ColorAndVector2_Interpolate()
    {
        var h = new EngineHarness();
        var color = Color.Black;
        var point = new Vector2(2f, 0f);
        h.Tweens.To(() => color, v => color = v, Color.White, 1f).SetEase(Ease.Linear);
        h.Tweens.To(() => point, v => point = v, new Vector2(6, 4), 1f).SetEase(Ease.Linear);
        h.Run(1, 0.25f);
        Assert.Equal(0.25f, color.R, 5);
        // Each component is interpolated separately: X goes 2 + 4 × 0.25 = 3 and Y goes 4 × 0.25 =
        // 1.
        Assert.Equal(new Vector2(3f, 1f), point);
    }
}
