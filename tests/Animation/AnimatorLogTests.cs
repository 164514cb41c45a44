using ScanLane.Tests.Tweening;

namespace ScanLane.Tests.Animation;

[Collection(SerialCollection.Name)]
public class AnimatorLogTests
{
    [Fact]
    public void BadAuthoring_UnknownStateMissingPathNoReceiver_LoggedNotThrown()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var h = new EngineHarness();
            var o = h.Scene.CreateObject("Screen");
            var animator = o.AddComponent<Animator>();
            animator.AddState("GameWinOn", new AnimationClip("Win")
                .AddTrack("Missing/Child", TrackProperty.LocalScale, AnimationCurve.Linear(0, 0, 1, 1))
                .AddEvent(0.1f, "NobodyHasThis"));
            animator.Play("GameWinon");
            animator.Play("GameWinOn");
            h.Run(30);
            Assert.Contains(sink.Lines, l => l.Contains("no state \"GameWinon\""));
            Assert.Contains(sink.Lines, l => l.Contains("\"Missing/Child\""));
            Assert.Single(sink.Lines, l => l.Contains("NobodyHasThis"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}
