/*
 * Tests the player's body, lane target, jump and follow camera in a run at MaxSpeed. Running
 * returns a fixture that is not yet playing, and f.Play sets the run going, so a test can look at
 * the state on both sides of that call. Lane steps and jumps are sent straight to PlayerManager;
 * the last test goes through f.Input instead.
 */
using Ostrevan;
using ScanLane.Content;

namespace ScanLane.Tests.Run;

public class PlayerMotionTests : GameSceneTest
{
    private static RunFixture Running() =>
        RunFixture.Start(Array.Empty<(ObstacleType, int)>(), Array.Empty<(ObstacleType, float, float)>(), RunFeel.MaxSpeed);

    [Fact]
    public void Body_BeforePlaying_StaysAtTheSpawn_ThenRunsAtMaxSpeedOnTheCentreLine()
    {
        using var f = Running();
        var body = f.Player.Transform;
        f.Seconds(1f);
        Assert.Equal(PlayerTemplate.SpawnPosition, body.Position);
        Assert.False(f.Player.line.Enabled);
        Assert.False(f.Player.handle.ActiveSelf);

        f.Play();
        f.Seconds(2f);
        // Measured over exactly one second, after two seconds of running, so the distance covered
        // equals the speed.
        var z0 = body.Position.Z;
        f.Seconds(1f);
        Assert.Equal(RunFeel.MaxSpeed, body.Position.Z - z0, 1);
        Assert.Equal(0f, body.Position.X);
        Assert.Equal(0f, body.Position.Y);
        // The line's point keeps its initial offset and gains only the body's z.
        Assert.Equal(f.Player.initialLinePos[1] + new Vector3(0f, 0f, body.Position.Z), f.Player.line.GetPosition(1));
    }

    [Fact]
    public void Camera_FollowsTheBody_AtFixedXAndHeight()
    {
        using var f = Running();
        var camera = Camera.Main(f.Scene)!.Transform;
        f.Play();
        f.Seconds(3f);
        var body = f.Player.Transform.Position;
        Assert.Equal(new Vector3(FollowTarget.CameraX, RunFeel.CameraYOffset, body.Z - RunFeel.CameraZOffset), camera.Position);
        Assert.Equal(RunCamera.Facing, camera.Rotation);
    }

    [Fact]
    public void Camera_WithoutATarget_StaysWhereTheSceneHasIt()
    {
        using var f = Running();
        var camera = f.Scene.CreateObject("Second Camera");
        camera.Transform.LocalPosition = new Vector3(7f, 8f, 9f);
        // No target is set. The yOffset of 6 differs from the camera's height of 8, so an offset
        // applied anyway would show.
        camera.AddComponent<FollowTarget>().yOffset = 6f;
        f.Seconds(0.5f);
        Assert.Equal(new Vector3(7f, 8f, 9f), camera.Transform.Position);
    }

    /// <summary>
    /// Only steps of exactly 1 or -1 count, each worth 1.5 in x. A step beyond lane 1 or -1 changes
    /// nothing, and neither does 0.5 or 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 1.5f)]
    [InlineData(-1f, 0f, -1f, -1.5f)]
    [InlineData(1f, 1f, 1f, 0f)]
    [InlineData(-1f, -1f, -1f, 0f)]
    [InlineData(0.5f, 0f, 0f, 0f)]
    [InlineData(2f, 0f, 0f, 0f)]
    public void SidewayStep_MovesTheTargetLaneOnly(float step, float lane, float expectedLane, float expectedX)
    {
        using var f = Running();
        // Sets the lane number without moving moveTo, which is why the test compares the change in
        // moveTo.X and not its value.
        f.Player.currentHorizontalPosition = lane;
        var before = f.Player.moveTo.X;
        f.Rig.PlayerManager.MovePlayerSideway(step);
        Assert.Equal(expectedLane, f.Player.currentHorizontalPosition);
        Assert.Equal(expectedX, f.Player.moveTo.X - before);
        f.Play();
        f.Seconds(0.2f);
        // Even while playing, the lane change stays in moveTo and the body remains on x = 0.
        Assert.Equal(0f, f.Player.Transform.Position.X);
    }

    [Fact]
    public void Collision_WithTheBody_OnlyWritesItsLine()
    {
        using var f = Running();
        var crate = f.Scene.CreateObject("Crate");
        crate.Transform.LocalPosition = f.Player.Transform.Position + new Vector3(PlayerTemplate.BodyX, 2f, 0f);
        crate.AddComponent<BoxCollider>();
        f.Frames(3);
        // Three frames of contact must give a single line, not one per frame.
        Assert.Equal(new[] { "collision nameCrate" }, f.Lines("collision name"));
    }

    /// <summary>
    /// The slab is 0.1 thick. Centred at -0.25 its top is 0.2 below the feet and within reach; at
    /// -0.45 the top is 0.4 below and out of reach.
    /// </summary>
    [Theory]
    [InlineData(-0.25f, 5f)]
    [InlineData(-0.45f, 0f)]
    [InlineData(0.25f, 0f)]
    public void Jump_OnlyWithGroundWithinReachBelow_GivesTheBodyAnUpwardImpulse(float slabY, float rise)
    {
        using var f = Running();
        var body = f.Player.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        // A thin slab across the body's feet: just below, out of the 0.3 reach, or overhead.
        var slab = f.Scene.CreateObject("Slab");
        slab.Transform.LocalPosition = f.Player.Transform.Position + new Vector3(0f, slabY, 0f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.1f, 1f);
        f.Frames(1);
        // Velocity is read right after the call, with no frame in between that could change it.
        f.Rig.PlayerManager.MovePlayerJump(5f);
        Assert.Equal(new Vector3(0f, rise, 0f), body.Velocity);
    }

    [Fact]
    public void RunInput_BeforePlayOrOnceItsManagerIsGone_SendsTheBodyNothing()
    {
        // Places a barcode under the beam from the start, so a beam step that ran too early would
        // be noticed.
        using var f = RunFixture.Start(new[] { (ObstacleType.watermelon, 1) },
            new[] { (ObstacleType.watermelon, 4f, RunFixture.PlateCentreToItem(PlayerTemplate.SpawnPosition.Z + PlayerTemplate.BeamZ)) }, RunFeel.MaxSpeed);
        f.Seconds(0.5f);
        // No beam step runs either: the barcode under the beam gets no marker bar.
        Assert.False(f.Player.IsBarCodeUnder);
        Assert.False(f.Player.handle.ActiveSelf);
        Assert.Equal(PlayerTemplate.SpawnPosition.Z, f.Player.moveTo.Z);

        // The manager goes before play begins, so neither the running state nor the press may move
        // the body or its target, and no mesh creator may appear.
        f.Rig.PlayerManager.SceneObject.Destroy();
        f.Play();
        f.Input.Press();
        f.Seconds(1f);
        Assert.Equal(PlayerTemplate.SpawnPosition, f.Player.Transform.Position);
        Assert.Equal(PlayerTemplate.SpawnPosition.Z, f.Player.moveTo.Z);
        Assert.Null(f.Player.meshCreator);
    }
}
