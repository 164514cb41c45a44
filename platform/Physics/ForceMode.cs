namespace ScanLane.Platform;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next step (mass counts).</summary>
    Force,
    /// <summary>Metres per second squared over the next step (mass ignored).</summary>
    Acceleration,
    /// <summary>A change of momentum, at once (mass counts).</summary>
    Impulse,
    /// <summary>A change of velocity, at once (mass ignored).</summary>
    VelocityChange,
}
