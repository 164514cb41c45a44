/*
 * Checks that mistakes in authored animation data, found only while playing, are written to the
 * log and do not stop the game. One animator gets an unknown state name, a track to a missing
 * child and an event without a receiver, and each fault must name the object concerned.
 */
using ScanLane.Tests.Support;
using ScanLane.Tests.Tweening;

namespace ScanLane.Tests.Animation;

public class AnimatorLogTests
{
    [Fact]
    public void BadAuthoring_UnknownStateMissingPathNoReceiver_LoggedNotThrown()
    {
        using var log = new LogCapture();
        var h = new EngineHarness();
        var o = h.Scene.CreateObject("Screen");
        var animator = o.AddComponent<Animator>();
        animator.AddState("GameWinOn", new AnimationClip("Win")
            .AddTrack("Missing/Child", TrackProperty.LocalScale, AnimationCurve.Linear(0, 0, 1, 1))
            .AddEvent(0.1f, "NobodyHasThis"));
        // Differs from the added state only in the case of one letter, so state names are
        // case-sensitive.
        animator.Play("GameWinon");
        animator.Play("GameWinOn");
        h.Run(30);
        Assert.Contains("Animator on 'Screen' has no state \"GameWinon\".", log.Faults);
        Assert.Contains("Animator on 'Screen': clip 'Win' drives LocalScale of \"Missing/Child\", which was not found.", log.Faults);
        Assert.Single(log.Lines, l => l.Contains("NobodyHasThis"));
        Assert.Contains("Animation event NobodyHasThis of clip 'Win' on 'Screen' has no receiver: no component there has a public method NobodyHasThis() without parameters.", log.Faults);
    }
}
