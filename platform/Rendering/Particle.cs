using System.Numerics;

namespace ScanLane.Platform;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    /// <summary>Start colour with the alpha faded over the particle's life.</summary>
    public Color Color;
}
