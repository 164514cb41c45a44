/*
 * Checks when routines and delayed calls run, in what order, and what ends them. Host builds an
 * engine with one recorder to start them on, and Steps supplies a routine whose log shows how far
 * it has come; the tests then run frames of chosen length and compare logs and handles.
 * RoutineFaultTests covers code that throws and builds its own engine, because Host's rethrows
 * exceptions.
 */
using System.Collections;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Timing;

public class RoutineTests
{
    /// <summary>
    /// No frame is run here, so a test's routines start at frame 0, before any game time has
    /// passed. Load has to run the scene builder before it returns, since host is read straight
    /// after.
    /// </summary>
    private static (Engine Engine, Recorder Host) Host()
    {
        Recorder? host = null;
        var engine = new Engine { RethrowExceptions = true };
        engine.Scenes.Register("s", s => host = Recorder.On(s.CreateObject("host"), "h", new()));
        engine.Scenes.Load("s");
        return (engine, host!);
    }

    /// <summary>
    /// Logs each step before yielding its wait, and "end" once the last wait is over. Two null
    /// waits give "step0" at the start, "step1" after one resume and "end" after two.
    /// </summary>
    private static IEnumerator Steps(List<string> log, params object?[] waits)
    {
        for (var i = 0; i < waits.Length; i++)
        {
            log.Add("step" + i);
            yield return waits[i];
        }
        log.Add("end");
    }

    [Fact]
    public void WaitSeconds_ResumesWhenGameTimeHasPassed()
    {
        var (engine, host) = Host();
        var log = new List<string>();
        var resumedAt = new List<long>();
        host.StartRoutine(Timed());
        engine.Run(12, 0.1f);
        // The first wait starts before any frame, and five frames of 0.1 s end it in the frame
        // counted as 4. The second starts there and takes five more, ending in frame 9.
        Assert.Equal(new long[] { 0, 4, 9 }, resumedAt);   // frames 0..4 reach 0.5 s

        IEnumerator Timed()
        {
            resumedAt.Add(engine.Clock.FrameCount);
            yield return Wait.Seconds(0.5f);
            resumedAt.Add(engine.Clock.FrameCount);
            yield return Wait.Seconds(0.5f);
            resumedAt.Add(engine.Clock.FrameCount);
        }
    }

    [Fact]
    public void WaitAndInvoke_DueExactlyOnAFrame_RunOnThatFrame()
    {
        var (engine, host) = Host();
        var log = new List<string>();
        // Quarter seconds add up exactly: half a second has passed at the end of the second frame.
        host.StartRoutine(Steps(log, Wait.Seconds(0.5f)));
        host.Invoke(() => log.Add("call"), 0.5f);
        engine.Frame(0.25f);
        Assert.Equal(["step0"], log);
        engine.Frame(0.25f);
        // The order matters too: the routine resumes ahead of a delayed call due on the same
        // frame.
        Assert.Equal(["step0", "end", "call"], log);
    }

    [Fact]
    public void RoutineEnding_IsOverInTheFrameOfItsLastStep_AndANestedOneHandsBackAtOnce()
    {
        var (engine, host) = Host();
        var log = new List<string>();
        var handle = host.StartRoutine(Outer());
        // The inner wait began inside StartRoutine, so this single frame must finish the inner
        // routine, resume the outer one and end it.
        engine.Frame(0.01f);
        Assert.Equal(["inner", "outer again"], log);
        Assert.False(handle.IsRunning);

        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer again");
        }

        IEnumerator Inner()
        {
            yield return null;
            log.Add("inner");
        }
    }

    [Fact]
    public void StopRoutineAndStopAllRoutines_EndOnlyWhatTheyName()
    {
        var (engine, host) = Host();
        // A second component on the same object shows that StopAllRoutines ends the routines of
        // one component, not of the whole object.
        var other = host.SceneObject.AddComponent<Recorder>();
        var log = new List<string>();
        var stopped = host.StartRoutine(Steps(log, null, null));
        var kept = host.StartRoutine(Steps(log, null, null));
        var theirs = other.StartRoutine(Steps(log, null, null));
        host.StopRoutine(stopped);
        Assert.Equal((false, true), (stopped.IsRunning, kept.IsRunning));

        other.StopAllRoutines();
        Assert.Equal((false, true), (theirs.IsRunning, kept.IsRunning));
        engine.Run(3, 0.01f);
        // The three "step0" entries were written inside the StartRoutine calls; only the kept
        // routine goes on to "step1" and "end".
        Assert.Equal(["step0", "step0", "step0", "step1", "end"], log);
    }

    [Fact]
    public void NextFrameAndZeroSeconds_ResumeOnTheFollowingFrame()
    {
        var (engine, host) = Host();
        var log = new List<string>();
        // Each of the three waits costs one frame, so zero seconds acts like null and does not
        // resume within the same frame.
        host.StartRoutine(Steps(log, null, Wait.Seconds(0), null));
        Assert.Equal(new[] { "step0" }, log);   // the first step runs inside StartRoutine
        engine.Frame(0.01f);
        Assert.Equal(new[] { "step0", "step1" }, log);
        engine.Frame(0.01f);
        Assert.Equal(new[] { "step0", "step1", "step2" }, log);
        engine.Frame(0.01f);
        Assert.Equal("end", log[^1]);
    }

    [Fact]
    public void WaitPhysicsStep_ResumesOncePerStep()
    {
        var (engine, host) = Host();
        var resumes = 0;
        host.StartRoutine(Loop());
        var steps = 0;
        // The deltas add up to 0.17 s, which is 8 steps of 0.02 s with 0.01 s over. They include a
        // frame with several steps and one of zero length, so resuming once per frame would give a
        // different count.
        foreach (var delta in new[] { 0.05f, 0.01f, 0.01f, 0.1f, 0f })
        {
            engine.Frame(delta);
            steps += engine.LastFixedSteps;
        }
        Assert.Equal(8, steps);
        Assert.Equal(steps, resumes);

        IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait.PhysicsStep;
                resumes++;
                // A failure here is thrown inside the engine and reaches the test because Host
                // turns RethrowExceptions on.
                Assert.True(engine.Clock.InFixedStep);
            }
        }
    }

    [Fact]
    public void NestedRoutine_RunsToItsEndBeforeTheOuterGoesOn()
    {
        var (engine, host) = Host();
        var log = new List<string>();
        host.StartRoutine(Outer());
        engine.Run(10, 0.1f);
        // "outer" and "step0" are logged at the start, and "step1" once 0.2 s has passed. "end"
        // and "outer again" share the next frame, and "done" needs one more, so ten frames are
        // ample.
        Assert.Equal(new[] { "outer", "step0", "step1", "end", "outer again", "done" }, log);

        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Steps(log, Wait.Seconds(0.2f), null);
            log.Add("outer again");
            yield return null;
            log.Add("done");
        }
    }

    [Fact]
    public void Routine_EndsOnDeactivateAndDoesNotComeBack()
    {
        var (engine, host) = Host();
        var log = new List<string>();
        var handle = host.StartRoutine(Steps(log, null, null, null));
        engine.Frame(0.01f);
        host.SceneObject.SetActive(false);
        Assert.False(handle.IsRunning);
        host.SceneObject.SetActive(true);
        // Frames enough for the remaining waits; "step2" would appear if reactivating the object
        // revived the routine.
        engine.Run(5, 0.01f);
        Assert.Equal(new[] { "step0", "step1" }, log);
    }

    [Fact]
    public void Routine_EndsWhenParentDestroyed_AndCannotStartOnInactiveObject()
    {
        var (engine, host) = Host();
        var child = Recorder.On(engine.ActiveScene!.CreateObject("child", host.Transform), "c", new());
        var log = new List<string>();
        var handle = child.StartRoutine(Steps(log, null, null));
        // Only the parent is destroyed; the child's routine has to end with it.
        host.SceneObject.Destroy();
        engine.Run(3, 0.01f);
        Assert.False(handle.IsRunning);
        Assert.Equal(new[] { "step0" }, log);

        var other = Recorder.On(engine.ActiveScene.CreateObject("other"), "o", new());
        other.SceneObject.SetActive(false);
        // On an inactive object not even the first step runs, so the log keeps its single "step0".
        // The cast makes null one wait; a bare null would be taken as the whole params array, and
        // Steps would fail on its length.
        var late = other.StartRoutine(Steps(log, (object?)null));
        Assert.False(late.IsRunning);
        Assert.Equal(new[] { "step0" }, log);
    }

    [Fact]
    public void StaleHandle_StopsNothingOnceItsRecordIsReused()
    {
        var (engine, host) = Host();
        var first = host.StartRoutine(Steps(new(), (object?)null));
        engine.Run(2, 0.01f);   // ends, and its record goes back to the pool
        Assert.False(first.IsRunning);

        var log = new List<string>();
        var second = host.StartRoutine(Steps(log, Wait.PhysicsStep, Wait.PhysicsStep));
        // The old handle must be recognised as stale, or this would stop the second routine, which
        // now uses the same record.
        host.StopRoutine(first);
        Assert.True(second.IsRunning);
        engine.Frame(0.02f);
        Assert.Equal(new[] { "step0", "step1" }, log);   // one step per physics step, though its record was used before
        engine.Run(3, 0.02f);
        Assert.Equal("end", log[^1]);

        // A default handle belongs to no routine and must be accepted without an exception.
        host.StopRoutine(default);
    }

    [Fact]
    public void Invoke_RunsInDueOrderAndNotAfterDestroy()
    {
        var (engine, host) = Host();
        var log = new List<string>();
        // The latest call is made first, so the expected order can come only from the due times;
        // the two due at 0.1 s keep the order in which they were made.
        host.Invoke(() => log.Add("late"), 0.3f);
        host.Invoke(() => log.Add("early"), 0.1f);
        host.Invoke(() => log.Add("early too"), 0.1f);
        var doomed = Recorder.On(engine.ActiveScene!.CreateObject("doomed"), "d", new());
        doomed.Invoke(() => log.Add("never"), 0.1f);
        doomed.SceneObject.Destroy();

        // The frame is clamped to 0.333 s, still past the last due time of 0.3 s.
        engine.Frame(0.5f);   // one clamped frame passes every due time
        Assert.Equal(new[] { "early", "early too", "late" }, log);
        // Further frames show that no call repeats and that the destroyed object's call stays
        // silent.
        engine.Run(3, 0.1f);
        Assert.Equal(new[] { "early", "early too", "late" }, log);
    }

    [Fact]
    public void Invoke_DueOnDifferentFrames_EachRunsOnce()
    {
        var (engine, host) = Host();
        var log = new List<string>();
        host.Invoke(() => log.Add("first"), 0.1f);
        host.Invoke(() => log.Add("second"), 0.3f);
        // Runs past both due times, so a call that stayed queued after running would show up
        // twice.
        engine.Run(6, 0.1f);
        Assert.Equal(["first", "second"], log);
    }

    [Fact]
    public void Invoke_ManyWithTheSameDelay_RunInTheOrderTheyWereMade()
    {
        var (engine, host) = Host();
        var log = new List<int>();
        // Many equal due times are used because a sort that does not keep ties in order can still
        // look right with only a few.
        for (var i = 0; i < 40; i++)
        {
            // The loop variable is shared by all the lambdas, so without this copy each call would
            // add 40.
            var n = i;
            host.Invoke(() => log.Add(n), 0.1f);
        }
        engine.Frame(0.2f);
        Assert.Equal(Enumerable.Range(0, 40), log);
    }

    [Fact]
    public void Deactivating_OneObject_EndsOnlyItsRoutines()
    {
        var (engine, host) = Host();
        var other = Recorder.On(engine.ActiveScene!.CreateObject("other"), "o", new());
        var mine = new List<string>();
        var theirs = new List<string>();
        host.StartRoutine(Steps(mine, null, null));
        other.StartRoutine(Steps(theirs, null, null));
        other.SceneObject.SetActive(false);
        engine.Run(3, 0.01f);
        Assert.Equal(new[] { "step0", "step1", "end" }, mine);
        // The only entry comes from inside StartRoutine; the routine ended before any frame could
        // resume it.
        Assert.Equal(new[] { "step0" }, theirs);
    }
}

public class RoutineFaultTests
{
    [Fact]
    public void RoutineOrDelayedCallThrowing_IsLoggedAsAFault_AndOnlyItStops()
    {
        // Must be created on the thread that runs the engine, since the capture ignores lines
        // written by other threads.
        using var log = new LogCapture();
        Recorder? host = null;
        // RethrowExceptions is left unset, so a failure goes to the log instead of stopping the
        // test.
        var engine = new Engine();
        engine.Scenes.Register("s", s => host = Recorder.On(s.CreateObject("host"), "h", new()));
        engine.Scenes.Load("s");
        var ran = new List<string>();
        var failing = host!.StartRoutine(Failing());
        host.Invoke(() => throw new InvalidOperationException("bad call"), 0.01f);
        host.Invoke(() => ran.Add("later call"), 0.02f);
        // The routine resumes and throws in this frame, which also passes the failing call's due
        // time of 0.01 s.
        engine.Frame(0.02f);
        Assert.False(failing.IsRunning);
        engine.Run(2, 0.02f);

        // The later call still runs, and only once, after both failures.
        Assert.Equal(["before", "later call"], ran);
        Assert.Contains(log.Faults, l => l.StartsWith("routine of Recorder on 'host' failed") && l.Contains("bad step"));
        Assert.Contains(log.Faults, l => l.StartsWith("delayed call of Recorder on 'host' failed") && l.Contains("bad call"));

        IEnumerator Failing()
        {
            ran.Add("before");
            yield return null;
            throw new InvalidOperationException("bad step");
        }
    }
}
