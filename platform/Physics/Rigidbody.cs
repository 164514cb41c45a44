using System.Numerics;

namespace ScanLane.Platform;

/// <summary>
/// A body the physics step moves: gravity and forces change its velocity, the velocity moves its object.
/// There is no collision response; bodies pass through colliders and only report the contact.
/// Kinematic bodies are moved by setting their transform.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 _velocity;
    private Vector3 _pendingAcceleration;
    private float _mass = 1f;

    // Stryker disable once all : a slot counts only where the world's list holds this body, so any stale value is safe.
    internal int Slot = -1;

    public bool UseGravity = true;
    /// <summary>Moved by its transform only: the step does not integrate it and forces are ignored.</summary>
    public bool IsKinematic;

    /// <summary>A sleeping body is not moved until it is woken.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>Metres per second; setting a non-zero velocity wakes the body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            if (value != Vector3.Zero) IsSleeping = false;
        }
    }

    /// <summary>Kilograms; must be positive and finite.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Mass of the rigid body on '{SceneObject?.Name}' must be positive.");
            _mass = value;
        }
    }

    /// <summary>Force and Acceleration act over the next step; Impulse (momentum) and VelocityChange act at once. Wakes the body.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        IsSleeping = false;
        switch (mode)
        {
            case ForceMode.Force: _pendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>Stops the body until it is woken (by WakeUp, a force or a velocity).</summary>
    public void Sleep()
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _pendingAcceleration = Vector3.Zero;
    }

    public void WakeUp() => IsSleeping = false;

    protected internal override void OnEnable() => Scene?.Physics.Register(this);

    protected internal override void OnDisable() => Scene?.Physics.Unregister(this);

    /// <summary>Semi-implicit Euler: velocity first, then position.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        if (IsKinematic || IsSleeping) return;
        var acceleration = _pendingAcceleration + (UseGravity ? gravity : Vector3.Zero);
        _pendingAcceleration = Vector3.Zero;
        _velocity += acceleration * dt;
        if (_velocity != Vector3.Zero) Transform.Position += _velocity * dt;
    }
}
