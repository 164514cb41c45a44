/*
 * Runs Animator inside an EngineHarness and checks states, triggers, tracks and events frame by
 * frame. A test adds states to an animator, starts one with Play, SetTrigger or DefaultState,
 * advances time with h.Run and then reads transforms, the current state or what the receivers
 * recorded. The small components at the top are those receivers: clips name their methods as
 * strings, and the animator calls them on its own object. Where the exact frame matters, tests
 * pass a step of 0.25 s, which adds up without rounding error.
 */
using ScanLane.Tests.Tweening;

namespace ScanLane.Tests.Animation;

/// <summary>Counts the animation events it receives (the method names a clip would call).</summary>
public sealed class EventRecorder : Component
{
    /// <summary>
    /// Counted per component, so each instantiated copy shows only the events that reached its own
    /// object.
    /// </summary>
    public int RotationCompleted;
    public int PanelCompleted;

    public void OnCompleteRotationScanner() => RotationCompleted++;
    public void OnCompleteAnimation() => PanelCompleted++;
}

/// <summary>Event receivers of every shape a method can take: declared on a base class, overridden, with a result.</summary>
public class EventReceiverBase : Component
{
    /// <summary>
    /// The derived receiver writes to this same list, so one list shows which version of a method
    /// ran and how often.
    /// </summary>
    public readonly List<string> Calls = new();
    public void Inherited() => Calls.Add("inherited");
    public virtual void Overridden() => Calls.Add("base");
}

public sealed class EventReceiver : EventReceiverBase
{
    /// <summary>
    /// Leaves out the base call on purpose of the check: "base" in the list would mean the event
    /// had bypassed the override.
    /// </summary>
    public override void Overridden() => Calls.Add("override");
    public int WithResult() { Calls.Add("result"); return Calls.Count; }
}

/// <summary>Writes each event it receives; "Jump" plays another state, "Vanish" destroys the object, "Fail" throws.</summary>
public sealed class EventLog : Component
{
    public readonly List<string> Seen = new();
    /// <summary>
    /// Matches the second state that EventsOn adds.
    /// </summary>
    public string JumpTo = "Other";

    /// <summary>
    /// Records the animator's time as the handler sees it, which is the time after the frame's step
    /// and not the event's own time.
    /// </summary>
    public void Tick() => Seen.Add($"Tick {GetComponent<Animator>()!.StateTime:0.##}");
    /// <summary>
    /// Calls Play from inside the animator's own event dispatch, so the animator has to notice that
    /// its state changed under it. The entry is written first and stays whatever Play does.
    /// </summary>
    public void Jump() { Seen.Add("Jump"); GetComponent<Animator>()!.Play(JumpTo); }
    public void Vanish() { Seen.Add("Vanish"); SceneObject.Destroy(); }
    /// <summary>
    /// Writes nothing to Seen; a test sees this call only through the log or the exception.
    /// </summary>
    public void Fail() => throw new InvalidOperationException("boom");
    public void After() => Seen.Add("After");
}

public class AnimatorTests
{
    [Theory]
    [InlineData(nameof(EventReceiver.Inherited), "inherited")]
    [InlineData(nameof(EventReceiver.Overridden), "override")]
    [InlineData(nameof(EventReceiver.WithResult), "result")]
    public void Event_ReachesInheritedOverriddenAndResultReturningMethods(string method, string call)
    {
        var h = new EngineHarness();
        var o = h.Scene.CreateObject("Receiver");
        var receiver = o.AddComponent<EventReceiver>();
        var animator = o.AddComponent<Animator>();
        // The event sits exactly on the clip's end, which still counts as reached. The state does
        // not loop, so exactly one call is expected although the run goes on far longer.
        animator.AddState("Once", new AnimationClip("Once") { Length = 0.1f }.AddEvent(0.1f, method));
        animator.Play("Once");
        h.Run(30);
        Assert.Equal([call], receiver.Calls);
    }

    /// <summary>
    /// SetTrigger takes either such an id or the name itself; the tests use both for the same
    /// triggers.
    /// </summary>
    private static readonly int Invert = Animator.StringToHash("invert");
    private static readonly int Exvert = Animator.StringToHash("exvert");

    /// <summary>A scanner: "Idle", "TurnIn" (turns the child "Handle" 90° about x over 0.3 s, event at its end), "TurnOut".</summary>
    private static SceneObject ScannerTemplate()
    {
        // Built outside any scene: tests instantiate copies of it, so the template itself never
        // plays.
        var root = new SceneObject("Scanner");
        new SceneObject("Handle").Transform.SetParent(root.Transform, false);
        root.AddComponent<EventRecorder>();
        var animator = root.AddComponent<Animator>();
        // No length is set, so it follows from the last key and the event, both at 0.3 s.
        var turnIn = new AnimationClip("TurnIn")
            .AddTrack("Handle", TrackProperty.LocalEuler, AnimationCurve.Linear(0f, 0f, 0.3f, 90f))
            .AddEvent(0.3f, nameof(EventRecorder.OnCompleteRotationScanner));
        var turnOut = new AnimationClip("TurnOut").AddTrack("Handle", TrackProperty.LocalEuler, AnimationCurve.Linear(0f, 90f, 0.3f, 0f));
        animator.AddState("Idle", new AnimationClip("Idle"));
        animator.AddState("TurnIn", turnIn);
        // Only this state names a next state; TurnIn stays current after its clip has ended and
        // holds the handle at 90°.
        animator.AddState("TurnOut", turnOut, nextState: "Idle");
        animator.AddTransition("invert", "TurnIn");
        animator.AddTransition("exvert", "TurnOut");
        // Lets a copy enter Idle by itself in its first frames, without a call to Play.
        animator.DefaultState = "Idle";
        return root;
    }

    private static float PitchDegrees(Transform t)
    {
        // Turning the Y axis by an angle a about x gives (0, cos a, sin a), so Atan2(Z, Y) returns
        // a: at 90° the vector is (0, 0, 1). This reads the pitch correctly only while the
        // rotation is purely about x.
        var up = Vector3.Transform(Vector3.UnitY, t.LocalRotation);
        return MathF.Atan2(up.Z, up.Y) * 180f / MathF.PI;
    }

    [Fact]
    public void StringToHash_SameNameSameId_DifferentNamesDiffer()
    {
        Assert.Equal(Animator.StringToHash("invert"), Invert);
        Assert.NotEqual(Invert, Exvert);
        Assert.Equal(unchecked((int)2166136261u), Animator.StringToHash(""));
    }

    [Fact]
    public void Trigger_PlaysItsStateAndEventFiresOnceAtClipEnd()
    {
        var h = new EngineHarness();
        var scanner = h.Scene.Instantiate(ScannerTemplate());
        var animator = scanner.GetComponent<Animator>()!;
        var recorder = scanner.GetComponent<EventRecorder>()!;
        var handle = scanner.Transform.Find("Handle")!;
        h.Run(2);
        Assert.Equal("Idle", animator.CurrentState);

        // The trigger only takes effect in a later frame. The pose range below is wide, so it does
        // not depend on which frame that is.
        animator.SetTrigger(Invert);
        h.Run(9);
        Assert.Equal("TurnIn", animator.CurrentState);
        Assert.Equal(0, recorder.RotationCompleted);
        Assert.InRange(PitchDegrees(handle), 20f, 89f);

        // Runs far past the 0.3 s clip, so an event repeated in the frames after the end would
        // raise the count above 1.
        h.Run(60);
        Assert.Equal(1, recorder.RotationCompleted);
        Assert.Equal(90f, PitchDegrees(handle), 2);
    }

    [Fact]
    public void Event_FrameJumpsPastTheEnd_FiresExactlyOnce()
    {
        var h = new EngineHarness();
        var scanner = h.Scene.Instantiate(ScannerTemplate());
        var animator = scanner.GetComponent<Animator>()!;
        h.Run(1);
        animator.Play("TurnIn");
        // The first step of 0.333 s already jumps over the whole 0.3 s clip; the four frames after
        // it must not fire the event again.
        h.Run(5, 0.333f);
        Assert.Equal(1, scanner.GetComponent<EventRecorder>()!.RotationCompleted);
    }

    [Fact]
    public void Play_NamedState_RestartsFromItsBeginningAndEventFiresAgain()
    {
        var h = new EngineHarness();
        var scanner = h.Scene.Instantiate(ScannerTemplate());
        var animator = scanner.GetComponent<Animator>()!;
        var recorder = scanner.GetComponent<EventRecorder>()!;
        animator.Play("TurnIn");
        h.Run(30);
        animator.Play("TurnIn");
        // No frame has run since Play, so Play itself must reset the time and apply the first
        // pose.
        Assert.Equal(0f, animator.StateTime);
        Assert.Equal(0f, PitchDegrees(scanner.Transform.Find("Handle")!), 3);
        h.Run(30);
        Assert.Equal(2, recorder.RotationCompleted);
    }

    [Fact]
    public void State_WithNextState_ChainsWhenItsClipEnds()
    {
        var h = new EngineHarness();
        var scanner = h.Scene.Instantiate(ScannerTemplate());
        var animator = scanner.GetComponent<Animator>()!;
        // Set before the first frame, the trigger still works: the animator gets through its
        // default state to TurnOut.
        animator.SetTrigger("exvert");
        h.Run(10);
        Assert.Equal("TurnOut", animator.CurrentState);
        h.Run(30);
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void Event_OnCopies_CallsOnlyTheCopyThatPlays()
    {
        var h = new EngineHarness();
        var template = ScannerTemplate();
        var first = h.Scene.Instantiate(template);
        var second = h.Scene.Instantiate(template);
        // Only the first copy is triggered. A receiver found through the template or shared
        // between copies would show up in one of the other two counters.
        first.GetComponent<Animator>()!.SetTrigger(Invert);
        h.Run(60);
        Assert.Equal(1, first.GetComponent<EventRecorder>()!.RotationCompleted);
        Assert.Equal(0, second.GetComponent<EventRecorder>()!.RotationCompleted);
        Assert.Equal(0, template.GetComponent<EventRecorder>()!.RotationCompleted);
        Assert.Equal("Idle", second.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void Trigger_WithoutTransitionFromCurrentState_WaitsUntilOneApplies()
    {
        var h = new EngineHarness();
        var o = h.Scene.CreateObject("Panel");
        var animator = o.AddComponent<Animator>();
        animator.AddState("Closed", new AnimationClip());
        animator.AddState("Open", new AnimationClip());
        animator.AddTransition("start", "Open", fromState: "Closed");
        // No state is playing and there is no default, so the transition from Closed cannot apply.
        // The trigger must outlive these three frames and take effect in the first frame after
        // Closed starts.
        animator.SetTrigger("start");
        h.Run(3);
        Assert.Null(animator.CurrentState);
        animator.Play("Closed");
        h.Run(1);
        Assert.Equal("Open", animator.CurrentState);
    }

    [Fact]
    public void Tracks_DriveAlphaColourPositionAndScaleOfChildren()
    {
        var h = new EngineHarness();
        var panel = h.Scene.CreateObject("Panel");
        var text = h.Scene.CreateObject("Title", panel.Transform);
        var graphic = text.AddComponent<FakeGraphic>();
        var animator = panel.AddComponent<Animator>();
        var clip = new AnimationClip("Show")
            .AddTrack("Title", TrackProperty.Alpha, AnimationCurve.Linear(0f, 0f, 1f, 1f))
            .AddTrack("Title", TrackProperty.ColorR, AnimationCurve.Linear(0f, 1f, 1f, 0f))
            .AddTrack("Title", TrackProperty.PositionY, AnimationCurve.Linear(0f, 0f, 1f, 10f))
            .AddTrack("", TrackProperty.LocalScale, AnimationCurve.Linear(0f, 1f, 1f, 2f), AnimationCurve.Linear(0f, 1f, 1f, 3f));
        animator.AddState("Show", clip);
        animator.Play("Show");
        // Two steps of 0.25 s reach the middle of the 1 s clip, so each driven value is halfway:
        // red falls from 1 to 0.5, Y rises to 5. The scale has no Z curve, and Z keeps its 1.
        h.Run(2, 0.25f);
        Assert.Equal(0.5f, graphic.Alpha, 4);
        Assert.Equal(0.5f, graphic.Color.R, 4);
        Assert.Equal(5f, text.Transform.LocalPosition.Y, 4);
        Assert.Equal(new Vector3(1.5f, 2f, 1f), panel.Transform.LocalScale);
    }

    [Fact]
    public void LoopingState_FiresItsEventOncePerCycle()
    {
        var h = new EngineHarness();
        var o = h.Scene.CreateObject("Loop");
        var recorder = o.AddComponent<EventRecorder>();
        var animator = o.AddComponent<Animator>();
        var clip = new AnimationClip("Tick") { Length = 0.5f }.AddEvent(0.5f, nameof(EventRecorder.OnCompleteAnimation));
        animator.AddState(new AnimatorState("Tick", clip) { Loop = true });
        animator.Play("Tick");
        // Five cycles of 0.5 s make 2.5 s, which fits 150 frames at 60 frames a second.
        h.Run(150);
        Assert.Equal(5, recorder.PanelCompleted);
    }

    [Fact]
    public void FinishedClip_HoldsItsPose_WithoutOverwritingLaterChanges()
    {
        var h = new EngineHarness();
        var o = h.Scene.CreateObject("Screen");
        var animator = o.AddComponent<Animator>();
        animator.AddState("GameWinOn", new AnimationClip().AddTrack("", TrackProperty.LocalScale, AnimationCurve.Linear(0f, 0f, 0.2f, 1f)));
        animator.Play("GameWinOn");
        h.Run(20);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        // The clip has ended by now. If the animator went on writing its last pose each frame, the
        // scale would be pulled back to 1 and the tween's 1.2 would be lost.
        h.Tweens.Scale(o.Transform, new Vector3(1.2f), 0.5f);
        h.Run(40);
        Assert.Equal(1.2f, o.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void AddState_DuplicateName_Throws()
    {
        // Mistakes made while adding states and transitions throw at once, unlike an unknown name
        // given to Play, which is only logged.
        var animator = new SceneObject("A").AddComponent<Animator>();
        animator.AddState("S", new AnimationClip());
        Assert.Equal("Animator on 'A' already has a state \"S\".", Assert.Throws<InvalidOperationException>(() => animator.AddState("S", new AnimationClip())).Message);
        Assert.Throws<ArgumentNullException>(() => animator.AddState(null!));
        Assert.Throws<ArgumentException>(() => animator.AddTransition(" ", "S"));
        Assert.Throws<ArgumentException>(() => animator.AddTransition("go", " "));
    }

    [Fact]
    public void Tracks_GrandchildPathsEulerAndWholePosition_PartlyKeyedAxesKeepOrZero()
    {
        var h = new EngineHarness();
        var root = h.Scene.CreateObject("Rig");
        var arm = h.Scene.CreateObject("Arm", root.Transform);
        var hand = h.Scene.CreateObject("Hand", arm.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, 7f, 9f);
        hand.Transform.LocalScale = new Vector3(1f, 4f, 5f);
        var animator = root.AddComponent<Animator>();
        // Position and scale axes without a curve keep their values, here Z = 9 for the position
        // and Y = 4, Z = 5 for the scale. LocalEuler sets the whole rotation, and its missing axes
        // count as 0.
        var clip = new AnimationClip("Wave")
            .AddTrack("Arm/Hand", TrackProperty.LocalPosition, AnimationCurve.Linear(0f, 0f, 1f, 2f), AnimationCurve.Linear(0f, 0f, 1f, 4f))
            .AddTrack("Arm/Hand", TrackProperty.ScaleX, AnimationCurve.Linear(0f, 1f, 1f, 3f))
            .AddTrack("Arm", TrackProperty.LocalEuler, AnimationCurve.Linear(0f, 0f, 1f, 90f));
        animator.AddState("Wave", clip);
        animator.Play("Wave");
        h.Run(2, 0.25f);
        Assert.Equal(new Vector3(1f, 2f, 9f), hand.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f, 4f, 5f), hand.Transform.LocalScale);
        Assert.Equal(45f, PitchDegrees(arm.Transform), 3);
        // A turn about x alone leaves the X axis where it was, so this shows that the missing y
        // and z angles are zero.
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, arm.Transform.LocalRotation)) < 1e-5f);
    }

    [Fact]
    public void Play_FromNormalizedTimeAtSpeed_ClampedAndLayersAboveZeroReported()
    {
        var h = new EngineHarness();
        var o = h.Scene.CreateObject("Bar");
        var animator = o.AddComponent<Animator>();
        var clip = new AnimationClip("Grow").AddTrack("", TrackProperty.ScaleX, AnimationCurve.Linear(0f, 0f, 2f, 2f));
        animator.AddState(new AnimatorState("Grow", clip) { Speed = 2f });
        // A quarter of the 2 s clip is 0.5 s, and the curve's value equals its time, so the scale
        // is 0.5 before any frame. The step of 0.25 s at speed 2 then adds 0.5 s and gives 1.
        animator.Play("Grow", -1, 0.25f);
        Assert.Equal(0.5f, o.Transform.LocalScale.X, 4);
        h.Run(1, 0.25f);
        Assert.Equal(1f, o.Transform.LocalScale.X, 4);
        // NaN starts at the beginning, and 3 is clamped to 1, the clip's end at 2 s.
        animator.Play("Grow", 0, float.NaN);
        Assert.Equal(0f, o.Transform.LocalScale.X, 4);
        animator.Play("Grow", 0, 3f);
        Assert.Equal(2f, o.Transform.LocalScale.X, 4);
        using var log = new ScanLane.Tests.Support.LogCapture();
        // The wrong layer is reported, yet the state still plays from its start, as the scale of 0
        // shows.
        animator.Play("Grow", 1, 0f);
        Assert.Contains("Animator on 'Bar' has one layer; layer 1 treated as 0.", log.Faults);
        Assert.Equal(0f, o.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void LoopingState_WrapsOnItsLength_PoseFromTheRemainder()
    {
        var h = new EngineHarness();
        var o = h.Scene.CreateObject("Spin");
        var animator = o.AddComponent<Animator>();
        var clip = new AnimationClip("Cycle") { Length = 1f }.AddTrack("", TrackProperty.ScaleX, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        animator.AddState(new AnimatorState("Cycle", clip) { Loop = true });
        animator.Play("Cycle");
        // Four steps land exactly on the length of 1 s. A loop counts that as the start of the
        // next cycle, so the pose is 0 and not the end value 1.
        h.Run(4, 0.25f);
        Assert.Equal(0f, o.Transform.LocalScale.X, 4);
        Assert.Equal(0f, animator.StateTime, 4);
        h.Run(1, 0.25f);
        Assert.Equal(0.25f, o.Transform.LocalScale.X, 4);
    }

    private static (EngineHarness H, Animator Animator, EventLog Log) EventsOn(AnimationClip clip, bool loop = false)
    {
        var h = new EngineHarness();
        var o = h.Scene.CreateObject("Clock");
        var log = o.AddComponent<EventLog>();
        var animator = o.AddComponent<Animator>();
        animator.AddState(new AnimatorState("Main", clip) { Loop = loop });
        animator.AddState("Other", new AnimationClip("Other"));
        // Events do not fire during Play but from the first h.Run on, so a test can still change
        // the engine or add components before anything is called.
        animator.Play("Main");
        return (h, animator, log);
    }

    [Fact]
    public void Events_AtTheStartAndOnAFrameBoundary_FireOnceEach()
    {
        // The event at 0 fires in the first frame, when the time already reads 0.25. The one at
        // 0.5 falls on the edge between frames two and three and must belong to only one of them.
        var (h, _, log) = EventsOn(new AnimationClip("Ticks") { Length = 1f }.AddEvent(0f, "Tick").AddEvent(0.5f, "Tick"));
        h.Run(8, 0.25f);
        Assert.Equal(new[] { "Tick 0.25", "Tick 0.5" }, log.Seen);
    }

    [Fact]
    public void LoopingEvents_AtTheStart_FireOnceEveryCycle()
    {
        // The first cycle's event fires one step in, at 0.25. Later ones fire in the frame that
        // wraps, where the time has just returned to 0: frames two, four and six.
        var (h, _, log) = EventsOn(new AnimationClip("Ticks") { Length = 0.5f }.AddEvent(0f, "Tick"), loop: true);
        h.Run(6, 0.25f);
        Assert.Equal(new[] { "Tick 0.25", "Tick 0", "Tick 0", "Tick 0" }, log.Seen);   // cycles begin at 0, 0.5, 1 and 1.5 s
    }

    [Fact]
    public void Event_PlayingAnotherState_SkipsTheRestOfTheOldClip()
    {
        // The first step of 0.25 s passes all three events at once, so both After events are
        // already due when Jump changes the state and must be dropped.
        var (h, animator, log) = EventsOn(new AnimationClip("Jumps").AddEvent(0.1f, "Jump").AddEvent(0.1f, "After").AddEvent(0.2f, "After"));
        h.Run(4, 0.25f);
        Assert.Equal(new[] { "Jump" }, log.Seen);
        Assert.Equal("Other", animator.CurrentState);
    }

    [Fact]
    public void LoopingEvent_PlayingAnotherState_EndsTheLoop()
    {
        var (h, animator, log) = EventsOn(new AnimationClip("Jumps") { Length = 0.5f }.AddEvent(0.5f, "Jump").AddEvent(0.5f, "After"), loop: true);
        h.Run(4, 0.25f);
        Assert.Equal(new[] { "Jump" }, log.Seen);
        Assert.Equal("Other", animator.CurrentState);
        // Other has no keys, events or set length, so its time is still 0 two frames after the
        // jump.
        Assert.Equal(0f, animator.StateTime);
    }

    [Fact]
    public void Event_DestroyingItsObject_FiresNothingAfter()
    {
        var (h, _, log) = EventsOn(new AnimationClip("Gone").AddEvent(0.1f, "Vanish").AddEvent(0.1f, "After"), loop: false);
        // A second receiver on the same object: once the first has destroyed the object, this one
        // gets neither Vanish nor After.
        var second = log.SceneObject.AddComponent<EventLog>();
        h.Run(3, 0.25f);
        Assert.Equal(new[] { "Vanish" }, log.Seen);
        Assert.Empty(second.Seen);
    }

    [Fact]
    public void Event_Throwing_IsLoggedWithItsClip_AndTheNextOneStillFires()
    {
        using var capture = new ScanLane.Tests.Support.LogCapture();
        var (h, _, log) = EventsOn(new AnimationClip("Faulty").AddEvent(0.1f, "Fail").AddEvent(0.1f, "After"));
        // The harness rethrows exceptions by default, as the next test shows. Switched off before
        // the first frame, the failure is logged and After, due in the same frame, still fires.
        h.Engine.RethrowExceptions = false;
        h.Run(2, 0.25f);
        Assert.Equal(new[] { "After" }, log.Seen);
        Assert.Contains(capture.Faults, l => l.StartsWith("Animation event Fail of clip 'Faulty' of EventLog on 'Clock' failed") && l.Contains("boom"));
    }

    [Fact]
    public void Event_Throwing_UnderTheTestSwitch_Propagates()
    {
        var (h, _, _) = EventsOn(new AnimationClip("Faulty").AddEvent(0.1f, "Fail"));
        Assert.Equal("boom", Assert.Throws<InvalidOperationException>(() => h.Run(2, 0.25f)).Message);
    }

    [Fact]
    public void Trigger_SetTwice_IsUsedOnce()
    {
        var h = new EngineHarness();
        var scanner = h.Scene.Instantiate(ScannerTemplate());
        var animator = scanner.GetComponent<Animator>()!;
        h.Run(1);
        // Setting by id and by name marks the same trigger and does not count up. The next frame
        // uses it up; a second stored use would leave Idle again during the two frames at the end.
        animator.SetTrigger(Invert);
        animator.SetTrigger("invert");
        h.Run(1);
        Assert.Equal("TurnIn", animator.CurrentState);
        animator.Play("Idle");
        h.Run(2);
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void Play_OnLayerZero_IsNoFault()
    {
        using var log = new ScanLane.Tests.Support.LogCapture();
        var animator = new EngineHarness().Scene.CreateObject("Bar").AddComponent<Animator>();
        animator.AddState("Grow", new AnimationClip());
        // Neither an explicit layer 0 nor the default layer may log a fault, and Play sets the
        // current state without waiting for a frame.
        animator.Play("Grow", 0);
        animator.Play("Grow");
        Assert.Empty(log.Faults);
        Assert.Equal("Grow", animator.CurrentState);
    }
}
