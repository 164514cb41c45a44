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

        engine.Run(10, 0.02f);
        var mid = ps.Particles.ToArray();
        Assert.All(mid, p => Assert.InRange(p.Color.A, 0.01f, 0.99f));
        Assert.All(mid, p => Assert.Equal(0.5f, p.Color.G));
        engine.Run(20, 0.02f);

        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        ps.SceneObject.SetActive(false);
        ps.SceneObject.SetActive(true);
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void ParticleSystem_SameSeed_SameParticles()
    {
        var (e1, a) = Effect(42);
        var (e2, b) = Effect(42);
        e1.Run(5, 0.02f);
        e2.Run(5, 0.02f);

        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        Assert.NotEqual(a.Particles[0].Velocity, a.Particles[1].Velocity);
    }
}
