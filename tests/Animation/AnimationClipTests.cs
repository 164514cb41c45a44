/*
 * Checks what clips, tracks, states and name hashes accept, refuse and derive, with no scene or
 * running engine. Clips are built through chained AddTrack and AddEvent calls, then read back
 * through Length, Events and EndTime. Bad times, names and curves must fail at the very call that
 * passes them, before a frame could run.
 */
namespace ScanLane.Tests.Animation;

public class AnimationClipTests
{
    [Fact]
    public void Length_Unset_IsTheLatestKeyOrEvent()
    {
        // The three curves end at 0.3, 0.6 and 0.4 s and the last event is at 0.5 s, so the length
        // is 0.6. Events go in unsorted and come out by time; the two at 0.5 s keep the order in
        // which they were added.
        var clip = new AnimationClip("Turn")
            .AddTrack("", TrackProperty.LocalEuler, AnimationCurve.Linear(0f, 0f, 0.3f, 90f), AnimationCurve.Linear(0f, 0f, 0.6f, 1f), AnimationCurve.Linear(0f, 0f, 0.4f, 1f))
            .AddEvent(0.5f, "Late")
            .AddEvent(0.1f, "Early")
            .AddEvent(0.5f, "LateToo");
        Assert.Equal(0.6f, clip.Length);
        Assert.Equal(new[] { "Early", "Late", "LateToo" }, clip.Events.Select(e => e.MethodName));
        Assert.Equal(0.5f, new AnimationClip("Events").AddEvent(0.5f, "End").AddEvent(0.2f, "Mid").Length);
        // The null Y curve is passed over, and the Z curve ends last, at 0.4 s.
        Assert.Equal(0.4f, new AnimationTrack("", TrackProperty.LocalScale, AnimationCurve.Linear(0f, 1f, 0.2f, 2f), null, AnimationCurve.Linear(0f, 1f, 0.4f, 2f)).EndTime);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void LengthAndEventTime_NegativeOrNotFinite_Refused(float seconds)
    {
        var clip = new AnimationClip("Bad");
        Assert.Contains("A clip length must be a finite number of seconds, 0 or more.", Assert.Throws<ArgumentOutOfRangeException>(() => clip.Length = seconds).Message);
        Assert.Contains("An event time must be a finite number of seconds, 0 or more.", Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(seconds, "Tick")).Message);
    }

    [Fact]
    public void ZeroTimes_Accepted()
    {
        var clip = new AnimationClip("Zero") { Length = 0f }.AddEvent(0f, "AtOnce");
        Assert.Equal(0f, clip.Length);
        Assert.Single(clip.Events);
    }

    [Fact]
    public void MissingNamesAndCurves_Refused()
    {
        var clip = new AnimationClip("Bad");
        Assert.Throws<ArgumentNullException>(() => clip.AddTrack(null!, TrackProperty.LocalScale, new AnimationCurve()));
        Assert.Throws<ArgumentNullException>(() => clip.AddTrack("", TrackProperty.LocalScale, null!));
        Assert.Throws<ArgumentException>(() => clip.AddEvent(0f, " "));
        Assert.Throws<ArgumentException>(() => new AnimatorState(" ", clip));
        Assert.Throws<ArgumentNullException>(() => new AnimatorState("Idle", null!));
        Assert.Throws<ArgumentNullException>(() => Animator.StringToHash(null!));
    }

    /// <summary>
    /// The hash is read as a signed 32-bit number: the empty name leaves the FNV offset basis
    /// 2166136261, and minus 2^32 that is -2128831035.
    /// </summary>
    [Theory]
    [InlineData("", -2128831035)]
    [InlineData("a", -468965076)]
    [InlineData("Play", 699101059)]
    public void StringToHash_Fnv1a(string name, int hash) => Assert.Equal(hash, Animator.StringToHash(name));
}
