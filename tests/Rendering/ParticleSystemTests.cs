/*
 * Follows a particle burst from its start on enable through falling and fading to its end.
 * Effect() loads a scene with one system at (1, 2, 3), set to 12 particles that live 0.5 seconds,
 * and the burst is already out when it returns. Tests then move time on either with engine frames
 * or by calling Simulate directly, which gives exact steps to calculate against. The seed passed
 * to the engine decides the velocities.
 */
namespace ScanLane.Tests.Rendering;

public class ParticleSystemTests
{
    private static (Engine Engine, ParticleSystem Particles) Effect(int seed)
    {
        ParticleSystem ps = null!;
        var (engine, _) = RenderTestScene.Load(s =>
        {
            var obj = s.CreateObject("effect");
            obj.Transform.LocalPosition = new Vector3(1, 2, 3);
            ps = obj.AddComponent<ParticleSystem>();
            ps.BurstCount = 12;
            ps.Lifetime = 0.5f;
            ps.StartColor = new Color(1, 0.5f, 0, 1);
        }, seed: seed);
        return (engine, ps);
    }

    [Fact]
    public void ParticleSystem_Burst_PlaysOnEnableFallsFadesAndEnds()
    {
        var (engine, ps) = Effect(7);
        Assert.True(ps.IsPlaying);
        Assert.Equal(12, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(new Vector3(1, 2, 3), p.Position));

        // Ten frames make 0.2 of the 0.5 seconds, so the particles are part faded; only alpha
        // changes, not the colour itself. The 20 frames after that take the time to 0.6, past the
        // lifetime.
        engine.Run(10, 0.02f);
        var mid = ps.Particles.ToArray();
        Assert.All(mid, p => Assert.InRange(p.Color.A, 0.01f, 0.99f));
        Assert.All(mid, p => Assert.Equal(0.5f, p.Color.G));
        engine.Run(20, 0.02f);

        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        // Switching the object off and on enables the system again, and that starts a new burst.
        ps.SceneObject.SetActive(false);
        ps.SceneObject.SetActive(true);
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void Particle_FlyOutAtStartSpeed_FallUnderGravity_FadeLinearly()
    {
        var (engine, ps) = Effect(3);
        var start = ps.Particles.ToArray();
        Assert.All(start, p => Assert.Equal(3f, p.Velocity.Length(), 4));
        Assert.All(start, p => Assert.Equal(0.15f, p.Size));
        ps.Simulate(0.1f);
        var later = ps.Particles.ToArray();
        for (var i = 0; i < later.Length; i++)
        {
            // Gravity is added to the velocity first, and the new velocity then moves the
            // particle. Moving with the old velocity would put it about 0.098 too high.
            var v = start[i].Velocity + new Vector3(0f, -9.81f * 0.1f, 0f);
            Assert.True(Vector3.Distance(v, later[i].Velocity) < 1e-4f);
            Assert.True(Vector3.Distance(new Vector3(1, 2, 3) + v * 0.1f, later[i].Position) < 1e-4f);
            // After 0.1 of 0.5 seconds a fifth of the life is gone, so alpha is 1 - 0.2 = 0.8.
            Assert.Equal(0.8f, later[i].Color.A, 4);
        }
        Assert.Contains(ps, ps.Scene!.Rendering.Particles);
        ps.Enabled = false;
        Assert.DoesNotContain(ps, ps.Scene.Rendering.Particles);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        // Time passing on a disabled system must not bring particles back.
        ps.Simulate(0.1f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Theory]
    [InlineData(0, 0.5f, false)]
    [InlineData(12, 0f, false)]
    [InlineData(1, 0.5f, true)]
    public void Play_NothingToEmitOrNoLifetime_DoesNotPlay(int burst, float lifetime, bool plays)
    {
        // The 12 particles from loading are still alive here, so a Play that emits nothing must
        // also clear them.
        var (_, ps) = Effect(3);
        (ps.BurstCount, ps.Lifetime) = (burst, lifetime);
        ps.Play();
        Assert.Equal(plays, ps.IsPlaying);
        Assert.Equal(plays ? burst : 0, ps.ParticleCount);
    }

    [Fact]
    public void ParticleSystem_SameSeed_SameParticles()
    {
        var (e1, a) = Effect(42);
        var (e2, b) = Effect(42);
        e1.Run(5, 0.02f);
        e2.Run(5, 0.02f);

        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        // Particles within one burst must differ, otherwise the equality above could hold with no
        // randomness at all.
        Assert.NotEqual(a.Particles[0].Velocity, a.Particles[1].Velocity);
    }

    [Fact]
    public void Particles_DieOnTheirLifetime_AndAQuietSystemWaitsForPlay()
    {
        var (_, ps) = Effect(5);
        ps.Simulate(0.25f);
        Assert.Equal(12, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(0.25f, p.Age));
        // The two steps add up to exactly 0.5, so a particle whose age equals its lifetime already
        // counts as dead.
        ps.Simulate(0.25f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        ps.PlayOnEnable = false;
        ps.Enabled = false;
        ps.Enabled = true;
        Assert.False(ps.IsPlaying);
        // A new burst size takes effect at the next Play, which also starts every particle at full
        // alpha.
        ps.BurstCount = 30;
        ps.Play();
        Assert.Equal(30, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal((0.5f, 1f), (p.Lifetime, p.Color.A)));
        ps.Stop();
        Assert.Equal((false, 0), (ps.IsPlaying, ps.ParticleCount));
    }
}
