namespace ScanLane.Platform;

/// <summary>The preset motions a <see cref="TweenAnimation"/> can play.</summary>
public enum TweenAnimationKind
{
    /// <summary>Turns the object about <see cref="TweenAnimation.Axis"/> (local) by <see cref="TweenAnimation.Amount"/> degrees.</summary>
    Spin,
    /// <summary>Grows the local scale by <see cref="TweenAnimation.Amount"/> × its own scale and back, once.</summary>
    ScalePunch,
}
