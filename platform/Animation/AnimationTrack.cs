namespace ScanLane.Platform;

/// <summary>One keyed property of one object in a clip; <see cref="Path"/> is "" for the animator's own object or "child/grandchild".</summary>
public sealed record AnimationTrack(string Path, TrackProperty Property, AnimationCurve X, AnimationCurve? Y = null, AnimationCurve? Z = null)
{
    public float EndTime => MathF.Max(X.EndTime, MathF.Max(Y?.EndTime ?? 0f, Z?.EndTime ?? 0f));
}
