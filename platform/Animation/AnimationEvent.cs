namespace ScanLane.Platform;

/// <summary>At <see cref="Time"/> seconds into its clip, the public parameterless method <see cref="MethodName"/> is called on the animator's object.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
