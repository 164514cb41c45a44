/*
 * Checks when the physics scene reports contacts and whom it tells. A test builds a small
 * PhysicsScene, puts ContactRecorder components on its objects, moves them by setting their
 * position, steps, and reads what was recorded. A pair is told once, when its overlap begins, to
 * both sides, and at least one side needs a Rigidbody. A move is noticed by the next Step, so a
 * test has to step before it reads the records. Callbacks may destroy or disable objects in the
 * middle of a report, and the later tests fix who still hears of the contact.
 */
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
        // The pair is remembered while it overlaps, so the several steps spent inside the wall add
        // up to one entry.
        Assert.Single(playerLog.Triggers);
        Assert.Same(wall, playerLog.Triggers[0]);
        Assert.True(playerLog.Triggers[0].SceneObject.CompareTag("WallStart"));
        Assert.Single(wallLog.Triggers);
        Assert.Same(player, wallLog.Triggers[0]);

        // The player stopped at z 15, clear of the wall, so the old contact is over and coming
        // back counts as a new visit. Staying for three steps still adds just one entry.
        player.Transform.Position = new Vector3(0, 0, 10);
        p.Step(3);

        Assert.Equal(2, playerLog.Triggers.Count);
        Assert.Equal(2, wallLog.Triggers.Count);
        // A pair with a trigger in it goes to the trigger callback and not to the collision one.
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
        // At a distance of 2 the shapes are apart, so this step proves that the later report comes
        // from the move.
        p.Step();
        Assert.Empty(bodyLog.Collisions);

        // The centres are now 0.8 apart and the shapes overlap; five steps must still give a
        // single report.
        body.Transform.Position = new Vector3(0, 0, 1.2f);
        p.Step(5);

        // Each side is handed the other one: the body receives the item's collider, and the item
        // receives the body's object.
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
        // These two overlap and one is a trigger, but neither has a Rigidbody, so nothing may be
        // reported.
        var b = p.Box("b", new Vector3(0.5f, 0, 0));
        b.IsTrigger = true;
        var bLog = b.SceneObject.AddComponent<ContactRecorder>();

        var root = p.Scene.CreateObject("root");
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<BoxCollider>();
        var child = p.Scene.CreateObject("child", root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        // A radius of 2 around a point 1 above the root reaches into the root's own box. Both
        // colliders belong to the same Rigidbody, so their overlap does not count.
        child.AddComponent<SphereCollider>().Radius = 2f;
        var rootLog = root.AddComponent<ContactRecorder>();
        // Ten units down, the root is out of reach of a and b; touching them would be a real
        // contact and spoil the check.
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
        // The collider is on the child and the Rigidbody on the root, so a contact concerns two
        // objects on this side, and both recorders must be told.
        child.AddComponent<BoxCollider>();
        var childLog = child.AddComponent<ContactRecorder>();

        // Moving the root carries the child's collider into the volume.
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
        // Both sides destroy the other, so the test holds whichever side is told first.
        playerLog.OnTrigger = other => other.SceneObject.Destroy();
        pickupLog.OnTrigger = other => other.SceneObject.Destroy();

        player.Transform.Position = Vector3.Zero;
        p.Step();

        // One side ran first and destroyed the other; the other must not hear of it afterwards.
        Assert.Equal(1, playerLog.Triggers.Count + pickupLog.Triggers.Count);
        // Exactly one of the two survives; had both been told, neither would be left.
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
        // The bar is turned in the x-z plane, so its bounds reach about 3.6 along x and z, while
        // the body sits near -3 on both axes, inside those bounds. Across its length the bar
        // reaches just 0.1 from its centre, far short of 4.24.
        var body = p.Box("body", across * 4.24f);
        body.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var log = body.SceneObject.AddComponent<ContactRecorder>();

        p.Step();
        // The bounds must meet here, or the empty log would say nothing about the exact shape
        // test.
        Assert.True(bar.WorldBounds.Intersects(body.WorldBounds));
        Assert.Empty(log.Triggers);

        // The same distance along the bar is within its half length of 5, so now the shapes do
        // overlap.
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
        // The trigger's top is at -4.5 and the ball's radius is 0.25, so the ball has to fall 4.25
        // before they touch. That takes more than 40 steps but no more than 60.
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

        // The pair can be found from either body, so a search that starts at each of them must not
        // report it twice.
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

        // Deactivating the volume ends the contact even though nothing moved, so switching it back
        // on starts a second one.
        volume.SceneObject.SetActive(false);
        p.Step();
        volume.SceneObject.SetActive(true);
        p.Step();

        Assert.Equal(2, log.Triggers.Count);
    }
}

/// <summary>Contacts while colliders gain, lose or change bodies, stand still, or are taken away by the callbacks themselves.</summary>
public class ContactBookkeepingTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Body_InTwoTriggersAtOnce_EntersEach(bool bodyMadeFirst)
    {
        var p = new PhysicsScene();
        // The body is made either before or after the triggers, so the result cannot hang on the
        // order in which colliders were added.
        BoxCollider? body = bodyMadeFirst ? p.Box("body", new Vector3(0, 0, -10)) : null;
        var first = p.Box("first", Vector3.Zero, size: new Vector3(2, 2, 2));
        var second = p.Box("second", new Vector3(0, 0, 1.5f), size: new Vector3(2, 2, 2));
        first.IsTrigger = second.IsTrigger = true;
        body ??= p.Box("body", new Vector3(0, 0, -10));
        body.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var log = body.SceneObject.AddComponent<ContactRecorder>();
        p.Step();

        // The first trigger spans z -1 to 1 and the second 0.5 to 2.5, so at -1 the body touches
        // the first alone.
        body.Transform.Position = new Vector3(0, 0, -1);
        p.Step(2);
        Assert.Equal([first], log.Triggers);
        // At 0.5 the body is in both triggers. The contact with the first goes on, so the second
        // is the one new entry.
        body.Transform.Position = new Vector3(0, 0, 0.5f);
        p.Step(2);
        Assert.Equal([first, second], log.Triggers);
    }

    [Fact]
    public void Trigger_TwoBodiesInsideAtOnce_EachEnters()
    {
        var p = new PhysicsScene();
        var a = p.Box("a", new Vector3(0, 0, -10));
        a.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var volume = p.Box("volume", Vector3.Zero, size: new Vector3(4, 4, 4));
        volume.IsTrigger = true;
        var b = p.Box("b", new Vector3(0, 0, 10));
        b.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var log = volume.SceneObject.AddComponent<ContactRecorder>();
        p.Step();

        // The volume spans z -2 to 2, so a at -1 and b at 1 are both inside. The arrival of b must
        // neither be hidden by a nor report a again.
        a.Transform.Position = new Vector3(0, 0, -1);
        p.Step();
        b.Transform.Position = new Vector3(0, 0, 1);
        p.Step(2);
        Assert.Equal([a, b], log.Triggers);
    }

    [Fact]
    public void Trigger_GainingABodyWhileOverlapping_DoesNotEnterAgain()
    {
        var p = new PhysicsScene();
        var volume = p.Box("volume", Vector3.Zero);
        volume.IsTrigger = true;
        var body = p.Box("body", new Vector3(0, 0, 0.5f));
        body.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var log = body.SceneObject.AddComponent<ContactRecorder>();
        p.Step(2);

        // The volume gains its own Rigidbody while the pair overlaps. It is still the same pair,
        // so the contact has to carry over instead of starting afresh.
        volume.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        p.Step(3);
        Assert.Single(log.Triggers);
    }

    [Fact]
    public void Body_StandingStill_IsEnteredByATriggerMovedOntoIt()
    {
        var p = new PhysicsScene();
        var body = p.Box("body", Vector3.Zero);
        body.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var log = body.SceneObject.AddComponent<ContactRecorder>();
        var gate = p.Box("gate", new Vector3(0, 0, 10));
        gate.IsTrigger = true;
        // Forty steps without movement let the body count as standing still before the gate
        // arrives.
        p.Step(40);

        // The gate has no Rigidbody and the body does not move, yet the body's contact must still
        // be found.
        gate.Transform.Position = new Vector3(0, 0, 0.5f);
        p.Step();
        Assert.Same(gate, Assert.Single(log.Triggers));
    }

    [Fact]
    public void Body_AddedToAStillColliderInsideATrigger_MakesItEnter()
    {
        var p = new PhysicsScene();
        var volume = p.Box("volume", new Vector3(0, 0, 5));
        volume.IsTrigger = true;
        // The mover is inside the volume from the start, but without a Rigidbody on either side
        // the overlap stays unreported.
        var mover = p.Box("mover", new Vector3(0, 0, 5.5f));
        var log = mover.SceneObject.AddComponent<ContactRecorder>();
        p.Step(40);
        Assert.Null(mover.AttachedRigidbody);
        Assert.Empty(log.Triggers);

        var body = mover.SceneObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // The collider knows its new Rigidbody at once, before another step runs.
        Assert.Same(body, mover.AttachedRigidbody);
        // Nothing has moved since the long wait, so gaining the body is by itself enough to begin
        // the contact.
        p.Step();
        Assert.Same(volume, Assert.Single(log.Triggers));
    }

    [Fact]
    public void Collider_PutUnderABody_ReportsToTheBodysObjectToo()
    {
        var p = new PhysicsScene();
        var volume = p.Box("volume", new Vector3(0, 0, 5));
        volume.IsTrigger = true;
        var player = p.Scene.CreateObject("player");
        player.AddComponent<Rigidbody>().IsKinematic = true;
        var playerLog = player.AddComponent<ContactRecorder>();
        // The feet start as a free collider with no Rigidbody above them, and the steps below let
        // them settle in that state.
        var feet = p.Box("feet", new Vector3(0, 0, -5));
        p.Step(40);

        feet.Transform.SetParent(player.Transform);
        Assert.Same(player.GetComponent<Rigidbody>(), feet.AttachedRigidbody);
        // The feet sit at -5 relative to the player, so moving the player to 10 brings them to 5,
        // where the volume is.
        player.Transform.Position = new Vector3(0, 0, 10);
        p.Step();
        Assert.Same(volume, Assert.Single(playerLog.Triggers));
    }

    [Theory]
    [InlineData(-4.8f)]
    [InlineData(4.8f)]
    [InlineData(0f)]
    public void LongBody_TouchingAStillTriggerAtEitherEnd_Enters(float triggerZ)
    {
        var p = new PhysicsScene();
        // Short items set the still set's longest span to 1: the body's whole length must still be searched.
        for (var i = 0; i < 10; i++) p.Box("item" + i, new Vector3(5, 0, i * 3f - 15f)).IsTrigger = true;
        // The body will span z 15 to 25. At an offset of -4.8 this thin target covers 15.1 to
        // 15.3, at +4.8 it covers 24.7 to 24.9, so a search reaching just the body's middle would
        // miss it.
        var target = p.Box("target", new Vector3(0, 0, 20 + triggerZ), size: new Vector3(1, 1, 0.2f));
        target.IsTrigger = true;
        var body = p.Box("train", new Vector3(0, 0, -50), size: new Vector3(1, 1, 10));
        body.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var log = body.SceneObject.AddComponent<ContactRecorder>();
        p.Step(40);

        // The short items stand at x 5, out of the body's way, which leaves the target as its sole
        // contact.
        body.Transform.Position = new Vector3(0, 0, 20);
        p.Step();
        Assert.Same(target, Assert.Single(log.Triggers));
    }

    [Fact]
    public void Body_EnteringAStillTriggerLongerThanTheRoadSearch_Enters()
    {
        var p = new PhysicsScene();
        // The zone runs from z 25 to 175, so it begins 95 before the place where the body enters.
        // Looking for still colliders near the body by their start alone would miss it.
        var zone = p.Box("zone", new Vector3(0, 0, 100), size: new Vector3(4, 4, 150));
        zone.IsTrigger = true;
        // At x 10 the body is level with the zone but beside it, as the zone reaches just 2 to
        // each side.
        var body = p.Box("body", new Vector3(10, 0, 100));
        body.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var log = body.SceneObject.AddComponent<ContactRecorder>();
        p.Step(40);

        body.Transform.Position = new Vector3(0, 0, 120);
        p.Step();
        Assert.Same(zone, Assert.Single(log.Triggers));
    }

    [Fact]
    public void Callback_DisablingAnotherOverlappedCollider_KeepsItsEntersUntold()
    {
        var p = new PhysicsScene();
        var coin = p.Box("coin", new Vector3(0, 0, 5));
        // Coin and magnet stand 0.2 apart, so the body meets both in the same step and the second
        // report is still due when the first callback runs.
        var magnet = p.Box("magnet", new Vector3(0, 0, 5.2f));
        coin.IsTrigger = magnet.IsTrigger = true;
        var coinLog = coin.SceneObject.AddComponent<ContactRecorder>();
        var magnetLog = magnet.SceneObject.AddComponent<ContactRecorder>();
        var body = p.Box("body", Vector3.Zero);
        body.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var bodyLog = body.SceneObject.AddComponent<ContactRecorder>();
        // Whichever the body hears of first switches the other collider off.
        bodyLog.OnTrigger = other => (other == coin ? (Collider)magnet : coin).Enabled = false;
        p.Step();

        body.Transform.Position = new Vector3(0, 0, 5);
        p.Step();
        Assert.Single(bodyLog.Triggers);
        // Which of the two is told first is left open; the rule is that the one switched off in
        // time hears nothing itself either.
        var told = bodyLog.Triggers[0];
        Assert.Single((told == coin ? coinLog : magnetLog).Triggers);
        Assert.Empty((told == coin ? magnetLog : coinLog).Triggers);
    }

    [Fact]
    public void Callback_FirstSideDisablesTheSecond_SecondIsNotTold()
    {
        var p = new PhysicsScene();
        var coin = p.Box("coin", new Vector3(0, 0, 5));
        coin.IsTrigger = true;
        var coinLog = coin.SceneObject.AddComponent<ContactRecorder>();
        var body = p.Box("body", Vector3.Zero);
        body.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var bodyLog = body.SceneObject.AddComponent<ContactRecorder>();
        // Both sides switch the other off, so whichever is told first must silence its partner,
        // and the two counts add up to one.
        bodyLog.OnTrigger = other => other.Enabled = false;
        coinLog.OnTrigger = other => other.Enabled = false;
        p.Step();

        body.Transform.Position = new Vector3(0, 0, 5);
        p.Step();
        Assert.Equal(1, bodyLog.Triggers.Count + coinLog.Triggers.Count);
    }

    [Fact]
    public void Callback_DestroyingTheOtherSide_LaterComponentsAreNotTold()
    {
        var p = new PhysicsScene();
        var coin = p.Box("coin", new Vector3(0, 0, 5));
        coin.IsTrigger = true;
        var coinLog = coin.SceneObject.AddComponent<ContactRecorder>();
        var body = p.Box("body", Vector3.Zero);
        body.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var first = body.SceneObject.AddComponent<ContactRecorder>();
        var second = body.SceneObject.AddComponent<ContactRecorder>();
        // Both recorders on the body belong to the same report, so whether the other side is alive
        // has to be checked again before each component.
        first.OnTrigger = other => other.SceneObject.Destroy();
        coinLog.OnTrigger = other => other.SceneObject.Destroy();
        p.Step();

        body.Transform.Position = new Vector3(0, 0, 5);
        p.Step();
        // The body's side is told first: its first component takes the coin away from the rest.
        Assert.Single(first.Triggers);
        Assert.Empty(second.Triggers);
        Assert.Empty(coinLog.Triggers);
    }

    [Fact]
    public void Callback_DestroyingItsOwnObject_OrDisabledComponent_LaterComponentsAreNotTold()
    {
        var p = new PhysicsScene();
        var coin = p.Box("coin", new Vector3(0, 0, 5));
        coin.IsTrigger = true;
        var pickup = coin.SceneObject.AddComponent<ContactRecorder>();
        // The coin removes itself from inside its own callback, so the recorder added after it
        // must not run.
        pickup.OnTrigger = _ => coin.SceneObject.Destroy();
        var after = coin.SceneObject.AddComponent<ContactRecorder>();
        var body = p.Box("body", Vector3.Zero);
        body.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var off = body.SceneObject.AddComponent<ContactRecorder>();
        // A disabled component is skipped, but the next one on the same object is still told.
        off.Enabled = false;
        var on = body.SceneObject.AddComponent<ContactRecorder>();
        p.Step();

        body.Transform.Position = new Vector3(0, 0, 5);
        p.Step();
        Assert.Single(pickup.Triggers);
        Assert.Empty(after.Triggers);
        Assert.Empty(off.Triggers);
        // The body's side is told before the coin's, so this recorder hears of the contact before
        // the coin destroys itself.
        Assert.Single(on.Triggers);
    }
}

/// <summary>
/// A callback that throws costs no one else their report: the exception is logged, and the
/// remaining components on both sides are still called.
/// </summary>
public class ContactExceptionTests
{
    [Theory]
    [InlineData(true, "OnTriggerEnter of ContactRecorder on 'body' failed")]
    [InlineData(false, "OnCollisionEnter of ContactRecorder on 'body' failed")]
    public void Contact_CallbackThrows_IsLoggedAndTheOtherSideStillHears(bool trigger, string line)
    {
        using var log = new LogCapture();
        // With rethrow off, the exception ends in the log instead of coming out of Step and
        // stopping the test.
        var p = new PhysicsScene(rethrow: false);
        var volume = p.Box("volume", Vector3.Zero);
        volume.IsTrigger = trigger;
        var volumeLog = volume.SceneObject.AddComponent<ContactRecorder>();
        var body = p.Box("body", Vector3.Zero);
        body.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        // The throwing recorder is added before the recording one, so the latter is reached just
        // when the loop goes on after a failure.
        var bodyThrows = body.SceneObject.AddComponent<ContactRecorder>();
        bodyThrows.OnTrigger = _ => throw new InvalidOperationException("boom");
        bodyThrows.OnCollision = _ => throw new InvalidOperationException("boom");
        var bodyLog = body.SceneObject.AddComponent<ContactRecorder>();

        p.Step();

        Assert.Single(trigger ? bodyLog.Triggers : bodyLog.Collisions);
        Assert.Single(trigger ? volumeLog.Triggers : volumeLog.Collisions);
        // The log line must name the callback, the component and the object, and carry the
        // exception's message, so that a failure can be traced to its source.
        Assert.Contains(log.Lines, l => l.StartsWith(line) && l.Contains("boom"));
    }
}
