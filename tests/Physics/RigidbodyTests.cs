/*
 * Checks how a Rigidbody gains velocity, moves, sleeps and leaves the simulation, at a fixed step
 * of 0.02 seconds. Most tests get a fresh scene and body from the Body helper, with gravity off
 * unless asked for, so that only the effect under test moves it. Forces and state changes are made
 * between steps, and the following Step calls turn them into motion.
 */
namespace ScanLane.Tests.Physics;

public class RigidbodyTests
{
    private static (PhysicsScene Scene, Rigidbody Body) Body(bool gravity = false)
    {
        var p = new PhysicsScene();
        var body = p.Scene.CreateObject("body").AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        return (p, body);
    }

    [Fact]
    public void Gravity_OneSecond_GivesMinus981AndFallsSemiImplicitly()
    {
        var (p, body) = Body(gravity: true);

        // Fifty steps of 0.02 make one second. Velocity is updated before position, so the fall is
        // 9.81 * 0.0004 * 1275, about 5.003, slightly more than the exact 4.905.
        p.Step(50);

        Assert.Equal(-9.81f, body.Velocity.Y, 3);
        // Semi-implicit Euler: y = -g·dt²·n(n+1)/2.
        Assert.Equal(-9.81f * 0.02f * 0.02f * 50 * 51 / 2, body.Transform.Position.Y, 2);
    }

    /// <summary>
    /// With mass 2 and a push of 4, an impulse gives 4 / 2 = 2 and a velocity change gives 4. Force
    /// and acceleration act over one step, giving 0.04 and 0.08.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    [InlineData(ForceMode.Force, 2f * 0.02f)]
    [InlineData(ForceMode.Acceleration, 4f * 0.02f)]
    public void AddForce_MassTwo_ChangesVelocityByMode(ForceMode mode, float expectedVz)
    {
        var (p, body) = Body();
        body.Mass = 2f;

        body.AddForce(new Vector3(0, 0, 4), mode);
        p.Step();
        // The second step proves that a push is used up once; if it were applied again, the Force
        // row would read 0.08.
        p.Step();

        Assert.Equal(expectedVz, body.Velocity.Z, 5);
        Assert.Equal((0f, 0f), (body.Velocity.X, body.Velocity.Y));
    }

    [Fact]
    public void Sleep_StopsTheBodyUntilWokenOrPushed()
    {
        var (p, body) = Body(gravity: true);
        p.Step(5);

        body.Sleep();
        var y = body.Transform.Position.Y;
        // Gravity is on, so an unchanged height over ten steps shows that a sleeping body is
        // skipped altogether.
        p.Step(10);
        Assert.True(body.IsSleeping);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(y, body.Transform.Position.Y);

        body.AddForce(Vector3.UnitZ, ForceMode.VelocityChange);
        Assert.False(body.IsSleeping);
        p.Step();
        Assert.True(body.Transform.Position.Z > 0);

        body.Sleep();
        body.WakeUp();
        Assert.False(body.IsSleeping);
        y = body.Transform.Position.Y;
        p.Step();
        Assert.True(body.Transform.Position.Y < y);

        body.Sleep();
        // Assigning a zero velocity leaves the body asleep; a non-zero one wakes it.
        body.Velocity = Vector3.Zero;
        Assert.True(body.IsSleeping);
        body.Velocity = new Vector3(0, 0, 1);
        Assert.False(body.IsSleeping);
    }

    [Fact]
    public void Bodies_OneLeaves_TheOthersKeepFallingOnceAStep()
    {
        var p = new PhysicsScene();
        var bodies = Enumerable.Range(0, 4).Select(i => p.Scene.CreateObject("body" + i).AddComponent<Rigidbody>()).ToArray();
        p.Step(5);
        // The first body leaves, later the last. The survivors must be neither skipped nor moved
        // twice in a step, so after 15 steps both have fallen 9.81 * 0.0004 * 120, about 0.471.
        bodies[0].SceneObject.Destroy();
        p.Step(5);
        Assert.Equal(bodies[1].Transform.Position, bodies[3].Transform.Position);
        bodies[3].SceneObject.Destroy();
        p.Step(5);

        var fallen = bodies[2].Transform.Position.Y;
        Assert.Equal(-9.81f * 0.02f * 0.02f * 15 * 16 / 2, fallen, 3);
        Assert.Equal(fallen, bodies[1].Transform.Position.Y);
    }

    [Fact]
    public void Kinematic_IsNotMovedByGravityOrForces()
    {
        var (p, body) = Body(gravity: true);
        body.IsKinematic = true;

        // The impulse is given while the body is already kinematic, and it must leave no velocity
        // behind.
        body.AddForce(Vector3.UnitX, ForceMode.Impulse);
        p.Step(10);

        Assert.Equal(Vector3.Zero, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>
    /// NaN needs its own row because a plain "mass &lt;= 0" check is false for it and would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Mass_NotPositive_IsRejected(float mass)
    {
        var (_, body) = Body();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = mass);
        Assert.Contains("body", e.Message);
    }
}
