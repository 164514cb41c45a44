/*
 * Exercises sequences: where children sit on the shared timeline, in which order their callbacks
 * run, and how kill, restart and easing act on the whole. Each test builds its own EngineHarness,
 * adds children through the scene's tween runner and then steps frames by hand, so nothing moves
 * until Run is called. Expected values follow from the fixed delta and the ease, which is OutQuad
 * where a child sets none. Steps of 0.25 s and 0.125 s are exact in binary, so frames land
 * squarely on the child boundaries.
 */
namespace ScanLane.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Sequence_AppendAndInsertAtZero_RunTogetherAndLastTheLonger()
    {
        var h = new EngineHarness();
        var v1 = Vector3.Zero;
        var v2 = Vector3.Zero;
        var seq = h.Tweens.Sequence()
            .Append(h.Tweens.To(() => v1, v => v1 = v, new Vector3(0, 0, 2), 0.5f))
            .Insert(0f, h.Tweens.To(() => v2, v => v2 = v, new Vector3(0, 0, 4), 0.8f));
        // The length is the latest end among the children: 0 + 0.5 s against 0 + 0.8 s gives 0.8.
        Assert.Equal(0.8f, seq.Duration);
        h.Run(1, 0.25f);
        // Halfway through its 0.5 s the first child is at OutQuad(0.5) = 0.75, and 0.75 of 2 is
        // 1.5.
        Assert.Equal(1.5f, v1.Z, 4);
        Assert.True(v2.Z > 0f);
    }

    [Fact]
    public void Sequence_GrowthPattern_CallbacksInOrder()
    {
        var h = new EngineHarness();
        var a = Vector3.Zero;
        var b = Vector3.Zero;
        var log = new List<string>();
        h.Tweens.Sequence()
            .Append(h.Tweens.To(() => a, v => a = v, new Vector3(0, 0, 1), 0.5f))
            .Insert(0f, h.Tweens.To(() => b, v => b = v, new Vector3(0, 0, 1), 0.5f))
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add($"update {a.Z:0.####}"))
            .OnComplete(() => log.Add($"complete {a.Z}/{b.Z}"));
        h.Run(8, 0.125f);
        // Each 0.125 s frame is a quarter of the length, so OutQuad gives 0.4375, 0.75, 0.9375 and
        // 1. The update callback reads the value after the children have written it, and
        // completion follows the last update. Eight frames are run, so the four after the end must
        // log nothing.
        Assert.Equal(new[] { "start", "update 0.4375", "update 0.75", "update 0.9375", "update 1", "complete 1/1" }, log);
    }

    [Fact]
    public void Sequence_KilledMidway_NoCompletionAndChildrenFreeze()
    {
        var h = new EngineHarness();
        var value = 0f;
        var completed = 0;
        var seq = h.Tweens.Sequence()
            .Append(h.Tweens.To(() => value, v => value = v, 1f, 0.5f).OnComplete(() => completed++))
            .OnComplete(() => completed++);
        h.Run(10);
        seq.Kill();
        var frozen = value;
        // About 0.17 s of the 0.5 s had been played, so another full second would finish the child
        // if the kill had not reached it.
        h.Run(60);
        Assert.Equal(0, completed);
        Assert.Equal(frozen, value);
    }

    [Fact]
    public void Sequence_AppendedChildrenPlayOneAfterAnother()
    {
        var h = new EngineHarness();
        var value = 0f;
        h.Tweens.Sequence()
            .Append(h.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(h.Tweens.To(() => value, v => value = v, 3f, 0.5f).SetEase(Ease.Linear));
        h.Run(1, 0.25f);
        Assert.Equal(0.5f, value, 4);
        h.Run(2, 0.25f);
        // The second child takes its start value when its turn comes, at 0.5 s, and so runs from 1
        // to 3. At 0.75 s it is halfway, at 2; a start read at creation would give 1.5.
        Assert.Equal(2f, value, 4);
    }

    [Fact]
    public void Pulse_RestartOnComplete_CyclesEverySecondWithoutDrift()
    {
        var h = new EngineHarness();
        var button = h.Scene.CreateObject("StartButton");
        var completions = new List<double>();
        var peaks = new List<float>();
        // Declared before it is built because the completion callback refers to the sequence it
        // belongs to.
        Sequence? pulse = null;
        pulse = h.Tweens.Sequence()
            .Append(h.Tweens.Scale(button.Transform, new Vector3(1.2f), 0.5f))
            .Append(h.Tweens.Scale(button.Transform, Vector3.One, 0.5f))
            .OnComplete(() => { completions.Add(h.Time); pulse!.Restart(); });

        for (var frame = 1; frame <= 600; frame++)
        {
            h.Run(1);
            // Frames 30, 90, 150 and so on fall in the middle of each one-second cycle, where the
            // first child hands over to the second at scale 1.2.
            if (frame % 60 == 30) peaks.Add(button.Transform.LocalScale.X);
        }

        Assert.Equal(10, completions.Count);
        // Completion k is due at k + 1 seconds and may be seen up to one frame late. The window
        // does not widen with k, so time dropped at each restart would add up and fall outside it.
        for (var k = 0; k < completions.Count; k++)
            Assert.InRange(completions[k] - (k + 1) * 1.0, -1e-3, 1.0 / 60 + 1e-3);
        Assert.All(peaks, p => Assert.Equal(1.2f, p, 2));
        Assert.Equal(1f, button.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void Sequence_RestartMidway_RestoresEarliestStartValues()
    {
        var h = new EngineHarness();
        var value = 1f;
        var seq = h.Tweens.Sequence()
            .Append(h.Tweens.To(() => value, v => value = v, 2f, 0.5f))
            .Append(h.Tweens.To(() => value, v => value = v, 5f, 0.5f));
        h.Run(3, 0.25f);
        seq.Restart();
        // At 0.75 s the first child has captured 1 and the second has captured 2 for the same
        // variable. Rewinding both must leave the earlier capture in place, so the order in which
        // children are rewound matters.
        Assert.Equal(1f, value);
    }

    [Fact]
    public void StatusPopUp_RiseAndFadeTogether_CompleteAfterOneSecond()
    {
        var h = new EngineHarness();
        var holder = h.Scene.CreateObject("StatusCanvas");
        var text = h.Scene.CreateObject("StatusText").AddComponent<FakeGraphic>();
        text.Alpha = 0f;
        double? completedAt = null;
        h.Tweens.Sequence()
            .Append(h.Tweens.MoveY(holder.Transform, 5f, 1f))
            .Insert(0f, h.Tweens.Fade(text, 1f, 1f))
            .OnComplete(() => { completedAt = h.Time; text.Color = Color.Green.WithAlpha(0f); });
        h.Run(30);
        // Thirty frames make 0.5 s, half the length, where OutQuad stands at 0.75.
        Assert.Equal(0.75f, holder.Transform.Position.Y / 5f, 2);
        Assert.Equal(0.75f, text.Alpha, 2);
        // Goes one frame beyond the 60 that make up a second, which leaves room for rounding in
        // the summed steps.
        h.Run(31);
        Assert.Equal(1.0, completedAt!.Value, 2);
        Assert.Equal(5f, holder.Transform.Position.Y);
        // The fade ends by writing 1, so a 0 here shows that the completion callback ran after the
        // children's last write and was not overwritten.
        Assert.Equal(0f, text.Alpha);
    }

    [Fact]
    public void Sequence_OwnTimeline_LinearByDefaultAndEasedOnRequest()
    {
        var h = new EngineHarness();
        float plain = 0, eased = 0;
        var first = h.Tweens.Sequence().Append(h.Tweens.To(() => plain, v => plain = v, 1f, 1f).SetEase(Ease.Linear));
        h.Tweens.Sequence().Append(h.Tweens.To(() => eased, v => eased = v, 1f, 1f).SetEase(Ease.Linear)).SetEase(Ease.InQuad);
        h.Run(2, 0.25f);
        Assert.Equal(Ease.Linear, first.Ease);
        Assert.Equal(0.5f, plain, 4);
        // The sequence's ease bends its own clock before the children see it: halfway through,
        // InQuad(0.5) = 0.25 puts the linear child at 0.25 s, hence 0.25 and not 0.5.
        Assert.Equal(0.25f, eased, 4);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void Insert_BadTime_Throws(float at)
    {
        var h = new EngineHarness();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => h.Tweens.Sequence().Insert(at, h.Tweens.To(() => 0f, _ => { }, 1f, 1f)));
        Assert.Contains("A sequence position must be a finite number of seconds, 0 or more.", e.Message);
    }

    [Fact]
    public void Insert_TweenAlreadyInASequence_Throws()
    {
        var h = new EngineHarness();
        var child = h.Tweens.To(() => 0f, _ => { }, 1f, 1f);
        // The first Append makes this sequence the child's owner, which is what the second Append
        // below is refused for.
        var owner = h.Tweens.Sequence().Append(child);
        var twice = Assert.Throws<InvalidOperationException>(() => h.Tweens.Sequence().Append(child));
        Assert.Equal("A tween can sit in one sequence only, and not in itself.", twice.Message);
        Assert.Throws<InvalidOperationException>(() => owner.Append(owner));
        Assert.Throws<ArgumentNullException>(() => owner.Append(null!));
        var killed = h.Tweens.To(() => 0f, _ => { }, 1f, 1f);
        killed.Kill();
        Assert.Equal("A killed tween cannot be added to a sequence.", Assert.Throws<InvalidOperationException>(() => owner.Append(killed)).Message);
    }

    [Fact]
    public void Children_AtTheSameTime_PlayInInsertionOrder_EarlierTimesFirst()
    {
        var h = new EngineHarness();
        var order = new List<string>();
        Tween Child(string name) => h.Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => order.Add(name));
        // The children are added out of time order on purpose: "c" comes last but sits at 0 s and
        // must play first, while "a" and "b" tie at 0.2 s and keep the order they were added in.
        // By 0.3 s the three have begun, so one frame shows the whole order.
        h.Tweens.Sequence().Insert(0.2f, Child("a")).Insert(0.2f, Child("b")).Insert(0f, Child("c"));
        h.Run(1, 0.3f);
        Assert.Equal(new[] { "c", "a", "b" }, order);
    }

    [Fact]
    public void Child_StartsOnTheFrameItsTimeIsReached_EachCallbackAtItsMoment()
    {
        var h = new EngineHarness();
        var calls = new List<string>();
        var child = h.Tweens.To(() => 0f, _ => { }, 1f, 0.5f)
            .OnStart(() => calls.Add("start")).OnUpdate(() => calls.Add("update")).OnComplete(() => calls.Add("complete"));
        // The 2 s filler keeps the sequence running past the child's end at 1 s, so a repeated
        // completion would show up.
        h.Tweens.Sequence().Insert(0.5f, child).Insert(0f, h.Tweens.To(() => 0f, _ => { }, 1f, 2f));
        h.Run(1, 0.25f);
        Assert.Empty(calls);
        h.Run(1, 0.25f);
        // The clock stands exactly on the child's start at 0.5 s. Reaching the time is enough to
        // start it, and it gets an update in that same frame.
        Assert.Equal(new[] { "start", "update" }, calls);
        h.Run(2, 0.25f);
        // The frames at 0.75 s and 1 s add one update each, and completion follows the update of
        // the frame that reaches the end.
        Assert.Equal(new[] { "start", "update", "update", "update", "complete" }, calls);
        h.Run(3, 0.25f);
        Assert.Single(calls, c => c == "complete");
        Assert.False(child.IsPlaying);
    }

    /// <summary>Two zero-length children at 0 s; a callback of the first kills the sequence (or the first child alone).</summary>
    [Theory]
    [InlineData("a.start", true, "a.start")]
    [InlineData("a.set", true, "a.start a.set")]
    [InlineData("a.update", true, "a.start a.set a.update")]
    [InlineData("a.complete", true, "a.start a.set a.update a.complete")]
    [InlineData("a.start", false, "a.start b.start b.set b.update b.complete")]
    public void ChildCallback_KillingTheSequence_StopsTheLaterChildren(string killIn, bool killSequence, string expected)
    {
        var h = new EngineHarness();
        var seen = new List<string>();
        // Both are filled in below before the first frame runs, and the callbacks that read them
        // fire only during a frame.
        Sequence seq = null!;
        Tween first = null!;
        Tween Child(string name)
        {
            void Step(string step)
            {
                seen.Add($"{name}.{step}");
                if ($"{name}.{step}" == killIn) (killSequence ? seq : first).Kill();
            }
            // With a length of 0 the child goes through start, set, update and complete in a
            // single frame, so the log shows exactly where a kill cut it off.
            return h.Tweens.To(() => 0f, _ => Step("set"), 1f, 0f)
                .OnStart(() => Step("start")).OnUpdate(() => Step("update")).OnComplete(() => Step("complete"));
        }
        first = Child("a");
        seq = h.Tweens.Sequence().Append(first).Append(Child("b"));
        // The extra frames check that nothing resumes later. When only the first child is killed,
        // its remaining steps are dropped but "b" still plays in full.
        h.Run(3);
        Assert.Equal(expected, string.Join(" ", seen));
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    public void ZeroLengthSequence_ZeroLengthChild_SetsItsEndAndCompletes(Ease ease)
    {
        var h = new EngineHarness();
        var value = 0f;
        var done = 0;
        // Elapsed time over a length of 0 gives no usable progress, so both the sequence and its
        // child have to go straight to the end, whether the sequence is eased or not.
        h.Tweens.Sequence().Append(h.Tweens.To(() => value, v => value = v, 3f, 0f).OnComplete(() => done++)).SetEase(ease);
        h.Run(2);
        Assert.Equal(3f, value);
        Assert.Equal(1, done);
    }

    [Fact]
    public void EasedSequence_TwoSecondsLong_EasesItsWholeTimeline()
    {
        var h = new EngineHarness();
        var value = 0f;
        h.Tweens.Sequence().Append(h.Tweens.To(() => value, v => value = v, 2f, 2f).SetEase(Ease.Linear)).SetEase(Ease.InQuad);
        h.Run(4, 0.25f);
        // One second of two is progress 0.5, InQuad makes that 0.25, and 0.25 of 2 s puts the
        // child at 0.5 s, where it has covered 0.5 of its 2 units. Easing the raw seconds would
        // give InQuad(1) = 1 and a value of 1.
        Assert.Equal(0.5f, value, 4);
    }

    [Fact]
    public void RestartFromCompletion_FrameNotDividingThePeriod_KeepsTheLeftoverTime()
    {
        var h = new EngineHarness();
        var completions = 0;
        ValueTween<float>? loop = null;
        loop = h.Tweens.To(() => 0f, _ => { }, 1f, 1f).OnComplete(() => { completions++; loop!.Restart(); });
        // Completions at 1.2 s, 2.1 s and 3.0 s: the 0.2 s past each end counts towards the next period.
        h.Run(10, 0.3f);
        Assert.Equal(3, completions);
    }
}
