using System.Numerics;

namespace ScanLane.Platform;

/// <summary>
/// A burst effect: on <see cref="Play"/> it emits <see cref="BurstCount"/> particles from its object's position in
/// random directions (the engine's random, so a seeded run repeats); they fall with <see cref="Gravity"/> and fade out.
/// The particle buffer is reused, so replaying does not allocate once it is big enough.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;

    public Color StartColor = Color.White;
    private int _burstCount = 20;

    /// <summary>Particles per burst; the buffer is sized when this is set, so the first burst in play allocates nothing.</summary>
    public int BurstCount
    {
        get => _burstCount;
        set
        {
            _burstCount = value;
            // Stryker disable once all : Play sizes the buffer as well; this only moves the allocation out of play.
            if (_particles.Length < value) _particles = new Particle[value];
        }
    }
    /// <summary>Launch speed, world units per second.</summary>
    public float StartSpeed = 3f;
    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime = 1f;
    /// <summary>Edge length of a particle's quad, world units.</summary>
    public float StartSize = 0.15f;
    /// <summary>Downward acceleration, world units per second squared.</summary>
    public float Gravity = 9.81f;
    /// <summary>Plays each time the object or component is enabled.</summary>
    public bool PlayOnEnable = true;

    public bool IsPlaying { get; private set; }
    public int ParticleCount => _count;
    /// <summary>The live particles, oldest first; valid until the next update.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Emits a fresh burst, replacing any particles still alive.</summary>
    public void Play()
    {
        var count = Math.Max(0, _burstCount);
        // Stryker disable once Equality : a new buffer of the same size holds the same burst.
        if (_particles.Length < count) _particles = new Particle[count];
        var origin = Transform.Position;
        var random = Random;
        for (var i = 0; i < count; i++)
        {
            _particles[i] = new Particle
            {
                Position = origin,
                Velocity = RandomDirection(random) * StartSpeed,
                Age = 0f,
                Lifetime = Lifetime,
                Size = StartSize,
                Color = StartColor,
            };
        }
        _count = count;
        IsPlaying = count > 0 && Lifetime > 0f;
        if (!IsPlaying) _count = 0;
    }

    /// <summary>Stops and clears the particles.</summary>
    public void Stop()
    {
        _count = 0;
        IsPlaying = false;
    }

    /// <summary>Advances the particles by <paramref name="dt"/> seconds; dead ones are dropped in place.</summary>
    public void Simulate(float dt)
    {
        // Stryker disable once Statement : a system that is not playing holds no particles to step.
        if (!IsPlaying) return;
        var gravity = new Vector3(0f, -Gravity, 0f);
        var alive = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Color = StartColor.WithAlpha(StartColor.A * (1f - p.Age / p.Lifetime));
            _particles[alive++] = p;
        }
        _count = alive;
        if (alive == 0) IsPlaying = false;
    }

    protected internal override void OnEnable()
    {
        Scene?.Rendering.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        Scene?.Rendering.Remove(this);
        Stop();
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    private static Vector3 RandomDirection(EngineRandom random)
    {
        // Uniform on the sphere: uniform height and uniform angle around it.
        var y = random.Range(-1f, 1f);
        var angle = random.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(angle), y, r * MathF.Sin(angle));
    }
}
