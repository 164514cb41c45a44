/*
 * Checks how Engine.Frame turns a frame's delta into clock time and fixed steps of 0.02 s. Most
 * tests get a warmed-up engine from Running, feed it chosen deltas, then compare LastFixedSteps,
 * the clock and the recorded callbacks. Leftover time carries from one frame to the next, so the
 * order of Frame calls within a test matters.
 */
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Timing;

public class FrameLoopTests
{
    private static (Engine Engine, List<string> Calls) Running()
    {
        var calls = new List<string>();
        var engine = new Engine { RethrowExceptions = true };
        engine.Scenes.Register("s", s => Recorder.On(s.CreateObject("o"), "o", calls));
        engine.Scenes.Load("s");
        engine.Frame(0f);   // Start
        // Drops the load and start callbacks, so a test sees only those of its own frames.
        calls.Clear();
        return (engine, calls);
    }

    /// <summary>
    /// Whole steps of 0.02 s are counted: 0.1 s gives 5, and 0.019 s gives none. 0.333 s would hold
    /// 16, but a frame stops at 8.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.019f, 0)]
    [InlineData(0.1f, 5)]
    [InlineData(0.333f, 8)]
    [InlineData(1f / 60f, 0)]
    public void Frame_FixedStepsForDelta(float delta, int steps)
    {
        var (engine, calls) = Running();
        engine.Frame(delta);
        Assert.Equal(steps, engine.LastFixedSteps);
        Assert.Equal(steps, calls.Count(c => c == "o.FixedUpdate"));
    }

    [Fact]
    public void Frame_SixtyHertzCarriesRemainder_FiftyStepsPerSecond()
    {
        var (engine, _) = Running();
        var steps = new List<int>();
        for (var i = 0; i < 60; i++) { engine.Frame(1f / 60f); steps.Add(engine.LastFixedSteps); }
        // Sixty frames make one second, or 50 steps; rounding can leave the last one just short,
        // so 49 also passes.
        Assert.InRange(steps.Sum(), 49, 50);
        Assert.All(steps, s => Assert.InRange(s, 0, 1));
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(0.34f)]
    public void Frame_Stall_ClampedToAThirdOfASecondAndCappedAtEightSteps_BacklogDropped(float stall)
    {
        var (engine, _) = Running();
        var before = engine.Clock.Time;
        // Eight steps use 0.16 s of the clamped 0.333 s. The 0.173 s left is more than a step and
        // is discarded; if kept, it would force steps in the next frame.
        engine.Frame(stall);
        Assert.Equal(8, engine.LastFixedSteps);
        Assert.Equal(0.333f, engine.Clock.FrameDelta);
        Assert.Equal(before + 0.333, engine.Clock.Time, 6);

        engine.Frame(1f / 60f);
        Assert.Equal(0, engine.LastFixedSteps);   // no spiral: the backlog was dropped
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0.5f)]
    [InlineData(0f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Frame_UnusableDelta_CountsAsZero(float delta)
    {
        var (engine, calls) = Running();
        var before = engine.Clock.Time;
        engine.Frame(delta);
        Assert.Equal(before, engine.Clock.Time);
        Assert.Equal(0f, engine.Clock.DeltaTime);
        Assert.Equal(0, engine.LastFixedSteps);
        // Update still runs once, so a zero delta is a real frame in which no time passes.
        Assert.Equal(new[] { "o.Update" }, calls);
    }

    [Fact]
    public void DeltaTime_ReadsFixedIntervalInsidePhysicsStep_LateUpdateLast()
    {
        var seen = new List<(string Callback, bool Fixed, float Delta)>();
        var engine = new Engine { RethrowExceptions = true };
        engine.Scenes.Register("s", s => s.CreateObject("o").AddComponent(new DeltaProbe(seen, engine.Clock)));
        engine.Scenes.Load("s");
        // Two whole steps use up this frame, so the next one starts with no remainder and its 0.05
        // s gives exactly two.
        engine.Frame(0.04f);
        seen.Clear();
        engine.Frame(0.05f);
        Assert.Equal(new[] { ("FixedUpdate", true, 0.02f), ("FixedUpdate", true, 0.02f), ("Update", false, 0.05f), ("LateUpdate", false, 0.05f) }, seen);
        Assert.False(engine.Clock.InFixedStep);
    }

    [Fact]
    public void Frame_EightStepsWithLessThanAStepLeft_KeepsTheRemainder()
    {
        var (engine, _) = Running();
        // Eight steps use 0.16 s, and the 0.01 s left is under a step, so it is kept; the next
        // 0.01 s completes one more step.
        engine.Frame(0.17f);
        Assert.Equal(8, engine.LastFixedSteps);
        engine.Frame(0.01f);
        Assert.Equal(1, engine.LastFixedSteps);
    }

    private sealed class DeltaProbe(List<(string, bool, float)> seen, Clock clock) : Component
    {
        protected internal override void FixedUpdate() => seen.Add(("FixedUpdate", clock.InFixedStep, Time.DeltaTime));
        protected internal override void Update() => seen.Add(("Update", clock.InFixedStep, Time.DeltaTime));
        protected internal override void LateUpdate() => seen.Add(("LateUpdate", clock.InFixedStep, Time.DeltaTime));
    }
}
