using ScanLane.Tests.Support;

namespace ScanLane.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Trigger_KinematicBodyMovedThroughIt_EntersOncePerVisitOnBothSides()
    {
        var p = new PhysicsScene();
        var wall = p.Box("wall", new Vector3(0, 0, 10), size: new Vector3(4, 4, 1));
        wall.IsTrigger = true;
        wall.SceneObject.Tag = "WallStart";
        var wallLog = wall.SceneObject.AddComponent<ContactRecorder>();
        var player = p.Box("player", Vector3.Zero);
        player.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var playerLog = player.SceneObject.AddComponent<ContactRecorder>();

        // Forward 0.25 per step: 0 → 15 crosses the wall in several overlapping steps.
        for (var i = 0; i < 60; i++)
        {
            player.Transform.Position += new Vector3(0, 0, 0.25f);
            p.Step();
        }
        Assert.Single(playerLog.Triggers);
        Assert.Same(wall, playerLog.Triggers[0]);
        Assert.True(playerLog.Triggers[0].SceneObject.CompareTag("WallStart"));
        Assert.Single(wallLog.Triggers);
        Assert.Same(player, wallLog.Triggers[0]);

        player.Transform.Position = new Vector3(0, 0, 10);
        p.Step(3);

        Assert.Equal(2, playerLog.Triggers.Count);
        Assert.Equal(2, wallLog.Triggers.Count);
        Assert.Empty(playerLog.Collisions);
    }

    [Fact]
    public void Collision_SolidPair_RaisesCollisionEnterWithTheOtherSide()
    {
        var p = new PhysicsScene();
        var item = p.Box("item", new Vector3(0, 0, 2));
        var itemLog = item.SceneObject.AddComponent<ContactRecorder>();
        var body = p.Sphere("body", Vector3.Zero);
        body.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var bodyLog = body.SceneObject.AddComponent<ContactRecorder>();
        p.Step();
        Assert.Empty(bodyLog.Collisions);

        body.Transform.Position = new Vector3(0, 0, 1.2f);
        p.Step(5);

        Assert.Same(item, Assert.Single(bodyLog.Collisions).Collider);
        Assert.Same(body.SceneObject, Assert.Single(itemLog.Collisions).SceneObject);
        Assert.Empty(bodyLog.Triggers);
    }

    [Fact]
    public void Contacts_WithoutABodyOrWithinOneBody_AreNotReported()
    {
        var p = new PhysicsScene();
        var a = p.Box("a", Vector3.Zero);
        var aLog = a.SceneObject.AddComponent<ContactRecorder>();
        var b = p.Box("b", new Vector3(0.5f, 0, 0));
        b.IsTrigger = true;
        var bLog = b.SceneObject.AddComponent<ContactRecorder>();

        var root = p.Scene.CreateObject("root");
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<BoxCollider>();
        var child = p.Scene.CreateObject("child", root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        child.AddComponent<SphereCollider>().Radius = 2f;
        var rootLog = root.AddComponent<ContactRecorder>();
        root.Transform.Position = new Vector3(0, -10, 0);
        p.Step(3);

        Assert.Empty(aLog.Triggers);
        Assert.Empty(bLog.Triggers);
        Assert.Empty(rootLog.Triggers);
        Assert.Empty(rootLog.Collisions);
    }

    [Fact]
    public void Trigger_ColliderOnAChildOfTheBody_TellsTheChildAndTheBodysObject()
    {
        var p = new PhysicsScene();
        var volume = p.Box("volume", new Vector3(0, 0, 5));
        volume.IsTrigger = true;
        var root = p.Scene.CreateObject("player");
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var rootLog = root.AddComponent<ContactRecorder>();
        var child = p.Scene.CreateObject("feet", root.Transform);
        child.AddComponent<BoxCollider>();
        var childLog = child.AddComponent<ContactRecorder>();

        root.Transform.Position = new Vector3(0, 0, 5);
        p.Step();

        Assert.Same(volume, Assert.Single(childLog.Triggers));
        Assert.Same(volume, Assert.Single(rootLog.Triggers));
    }

    [Fact]
    public void Trigger_FirstSideDestroysTheSecond_SecondSideIsNotTold()
    {
        var p = new PhysicsScene();
        var pickup = p.Box("pickup", new Vector3(0, 0, 0));
        pickup.IsTrigger = true;
        var pickupLog = pickup.SceneObject.AddComponent<ContactRecorder>();
        var player = p.Box("player", new Vector3(0, 0, 3));
        player.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var playerLog = player.SceneObject.AddComponent<ContactRecorder>();
        playerLog.OnTrigger = other => other.SceneObject.Destroy();
        pickupLog.OnTrigger = other => other.SceneObject.Destroy();

        player.Transform.Position = Vector3.Zero;
        p.Step();

        // One side ran first and destroyed the other; the other must not hear of it afterwards.
        Assert.Equal(1, playerLog.Triggers.Count + pickupLog.Triggers.Count);
        Assert.True(player.IsAlive ^ pickup.IsAlive);
    }

    [Fact]
    public void Overlap_RotatedBoxesWhoseBoundsMeetButShapesDoNot_AreNotReported()
    {
        var p = new PhysicsScene();
        // A long thin bar turned 45° about y: beside it its bounds reach the body, the bar itself does not.
        var bar = p.Box("bar", Vector3.Zero, size: new Vector3(10, 1, 0.2f), rotation: Rotation.Euler(0, 45, 0));
        bar.IsTrigger = true;
        var along = bar.Transform.Right;
        var across = Vector3.Cross(Vector3.UnitY, along);
        var body = p.Box("body", across * 4.24f);
        body.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var log = body.SceneObject.AddComponent<ContactRecorder>();

        p.Step();
        Assert.True(bar.WorldBounds.Intersects(body.WorldBounds));
        Assert.Empty(log.Triggers);

        body.Transform.Position = along * 4.24f;
        p.Step();
        Assert.Single(log.Triggers);
    }

    [Fact]
    public void Trigger_FallingSphere_EntersTheVolumeBelow()
    {
        var p = new PhysicsScene();
        var floor = p.Box("floor trigger", new Vector3(0, -5, 0), size: new Vector3(10, 1, 10));
        floor.IsTrigger = true;
        var ball = p.Sphere("ball", Vector3.Zero, radius: 0.25f);
        ball.SceneObject.AddComponent<Rigidbody>();
        var log = ball.SceneObject.AddComponent<ContactRecorder>();

        p.Step(40);
        Assert.Empty(log.Triggers);
        p.Step(20);

        Assert.Same(floor, Assert.Single(log.Triggers));
    }

    [Fact]
    public void Contacts_TwoBodies_AreReportedOncePerPair()
    {
        var p = new PhysicsScene();
        var a = p.Sphere("a", Vector3.Zero);
        a.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var aLog = a.SceneObject.AddComponent<ContactRecorder>();
        var b = p.Sphere("b", new Vector3(0, 0, 3));
        b.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var bLog = b.SceneObject.AddComponent<ContactRecorder>();

        b.Transform.Position = new Vector3(0, 0, 0.5f);
        p.Step(3);

        Assert.Same(b, Assert.Single(aLog.Collisions).Collider);
        Assert.Same(a, Assert.Single(bLog.Collisions).Collider);
    }

    [Fact]
    public void Contacts_ColliderDisabledAndEnabledWhileOverlapping_EntersAgain()
    {
        var p = new PhysicsScene();
        var volume = p.Box("volume", Vector3.Zero);
        volume.IsTrigger = true;
        var body = p.Box("body", Vector3.Zero);
        body.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var log = body.SceneObject.AddComponent<ContactRecorder>();
        p.Step(2);

        volume.SceneObject.SetActive(false);
        p.Step();
        volume.SceneObject.SetActive(true);
        p.Step();

        Assert.Equal(2, log.Triggers.Count);
    }
}

public class ContactExceptionTests
{
    [Fact]
    public void Trigger_CallbackThrows_IsLoggedAndTheOtherSideStillHears()
    {
        using var log = new LogCapture();
        var p = new PhysicsScene(rethrow: false);
        var volume = p.Box("volume", Vector3.Zero);
        volume.IsTrigger = true;
        var volumeLog = volume.SceneObject.AddComponent<ContactRecorder>();
        var body = p.Box("body", Vector3.Zero);
        body.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var bodyThrows = body.SceneObject.AddComponent<ContactRecorder>();
        bodyThrows.OnTrigger = _ => throw new InvalidOperationException("boom");
        var bodyLog = body.SceneObject.AddComponent<ContactRecorder>();

        p.Step();

        Assert.Single(bodyLog.Triggers);
        Assert.Single(volumeLog.Triggers);
        Assert.Contains(log.Lines, l => l.Contains("OnTriggerEnter") && l.Contains("'body'") && l.Contains("boom"));
    }
}
