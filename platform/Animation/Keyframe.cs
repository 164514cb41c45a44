namespace ScanLane.Platform;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per second) into and out of it.</summary>
public readonly record struct Keyframe(float Time, float Value, float InSlope = 0f, float OutSlope = 0f);
