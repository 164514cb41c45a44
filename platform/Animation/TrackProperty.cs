namespace ScanLane.Platform;

/// <summary>What a clip track drives. Vector properties take up to three curves (x, y, z); a missing one leaves that component as it is (Euler: 0).</summary>
public enum TrackProperty
{
    PositionX, PositionY, PositionZ, LocalPosition,
    LocalEuler,
    ScaleX, ScaleY, ScaleZ, LocalScale,
    /// <summary>Opacity of an <see cref="IAlpha"/> component (a UI graphic) on the target object.</summary>
    Alpha,
    /// <summary>Colour channels of an <see cref="ITinted"/> component on the target object.</summary>
    ColorR, ColorG, ColorB,
}
