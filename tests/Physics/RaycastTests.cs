/*
 * Pins down what PhysicsWorld.Raycast reports: the nearest collider that passes the mask and
 * trigger filter, with distance, point and normal in world space. Every test builds its own
 * PhysicsScene, places shapes, mostly along the positive z axis, and casts from the origin or a
 * chosen point. Unit boxes reach 0.5 from their centre, so a box at z = 5 is met at 4.5, and most
 * expected distances follow from that. Several tests change a collider after some steps and cast
 * again without stepping, because queries must reflect the current state.
 */
namespace ScanLane.Tests.Physics;

public class RaycastTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The box ends up 1 wide, 4 tall and 1 deep. From y = 10 the top is 8 away, from x = -5 the
    /// side is 4.5 away, and from z = -3 the front is 2.5 away. The last ray runs at height 1.9, so
    /// it hits only if the stretch really turned upright; an unturned box would end at 0.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> TransformedBoxCases => new()
    {
        // A unit box stretched 4× along its x and turned 90° about z stands 4 tall: its top is at y = 2.
        { "scaled and rolled, from above", new Vector3(0, 10, 0), -Vector3.UnitY, 8f, Vector3.UnitY },
        { "scaled and rolled, from the side", new Vector3(-5, 0, 0), Vector3.UnitX, 4.5f, -Vector3.UnitX },
        { "scaled and rolled, along z", new Vector3(0, 1.9f, -3), Vector3.UnitZ, 2.5f, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(TransformedBoxCases))]
    public void Raycast_ScaledRotatedBox_HitsItsWorldSurface(string name, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var p = new PhysicsScene();
        var box = p.Box("box", Vector3.Zero, rotation: Rotation.Euler(0, 0, 90), scale: new Vector3(4, 1, 1));

        // The case name serves as the failure message, which tells the rows apart.
        Assert.True(p.World.Raycast(origin, direction, out var hit, 100f, LayerMask.Everything), name);
        Assert.Same(box, hit.Collider);
        Assert.Equal(distance, hit.Distance, Tolerance);
        AssertClose(origin + direction * distance, hit.Point);
        AssertClose(normal, hit.Normal);
    }

    [Fact]
    public void Raycast_BoxTurned45Degrees_HitsTheSlantedFace()
    {
        var p = new PhysicsScene();
        p.Box("diamond", Vector3.Zero, size: new Vector3(2, 2, 2), rotation: Rotation.Euler(0, 45, 0));

        // The ray is shifted to z = 0.5 because at z = 0 it would strike the vertical edge where
        // two faces meet and the normal would be ambiguous. The expected distance is 5.5 - 1.4142,
        // about 4.086.
        Assert.True(p.World.Raycast(new Vector3(-5, 0, 0.5f), Vector3.UnitX, out var hit, 100f, LayerMask.Everything));

        // The face whose plane is 1 from the centre with normal (-1, 0, 1)/√2 is met at x = 0.5 - √2.
        Assert.Equal(5f + 0.5f - MathF.Sqrt(2), hit.Distance, Tolerance);
        AssertClose(Vector3.Normalize(new Vector3(-1, 0, 1)), hit.Normal);
    }

    [Fact]
    public void Raycast_SeveralInLine_ReturnsTheNearest()
    {
        var p = new PhysicsScene();
        // The far box is added first and the nearest shape second, so neither the first nor the
        // last one added is the right answer.
        p.Box("far", new Vector3(0, 0, 15));
        var near = p.Sphere("near", new Vector3(0, 0, 5));
        p.Box("middle", new Vector3(0, 0, 10));
        p.Step();

        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, LayerMask.Everything));

        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, Tolerance);
        AssertClose(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void Raycast_MaskWithoutTheNearerLayer_HitsTheFartherCollider()
    {
        var p = new PhysicsScene();
        p.Box("plain", new Vector3(0, 0, 5));
        // Define works on the current engine, which the PhysicsScene above has just created; the
        // order matters.
        var code = p.Box("code", new Vector3(0, 0, 10), layer: CollisionLayers.Define("barcode"));
        // This box is the closest of the three, so a query that forgot the mask would return it at
        // 1.5.
        var ignored = p.Box("ignored", new Vector3(0, 0, 2), layer: CollisionLayers.IgnoreRaycast);
        p.Step();

        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, LayerMask.GetMask("barcode")));
        Assert.Same(code, hit.Collider);
        // The default mask leaves out the IgnoreRaycast layer, so the ray passes the box at z = 2
        // and must still hit something behind it.
        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, LayerMask.DefaultRaycastLayers));
        Assert.NotSame(ignored, hit.Collider);
        Assert.False(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, LayerMask.Nothing));
    }

    /// <summary>
    /// The face is at exactly 4.5 and the limit is inclusive, so 4.5 hits and 4.49 does not.
    /// Infinity means unbounded, while zero, negative and NaN limits find nothing.
    /// </summary>
    [Theory]
    [InlineData(4.49f, false)]
    [InlineData(4.5f, true)]
    [InlineData(4.51f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(float.NaN, false)]
    public void Raycast_MaxDistance_IsRespected(float maxDistance, bool expected)
    {
        var p = new PhysicsScene();
        p.Box("box", new Vector3(0, 0, 5));

        Assert.Equal(expected, p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance, LayerMask.Everything));
    }

    [Fact]
    public void Raycast_StartingInsideABox_SkipsItAndHitsTheNextOne()
    {
        // Both surrounding shapes contain the origin. If their exit points counted, the sphere at
        // 1 or the box at 2 would beat the front face of the next box at 9.5.
        var p = new PhysicsScene();
        p.Box("around", Vector3.Zero, size: new Vector3(4, 4, 4));
        var next = p.Box("next", new Vector3(0, 0, 10));
        p.Sphere("ball around", Vector3.Zero, radius: 1f);

        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, LayerMask.Everything));

        Assert.Same(next, hit.Collider);
    }

    /// <summary>
    /// The ray has no y component, so it never crosses the planes at y = 1 and y = -1; whether it
    /// lies between them depends on its origin alone. Height 1.5 is outside, 0.5 and -0.99 are
    /// inside, and those meet the face at x = -1 after 4 units.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(0.5f, true)]
    [InlineData(-0.99f, true)]
    public void Raycast_ParallelToFaces_HitsOnlyWithinTheSlab(float height, bool expected)
    {
        var p = new PhysicsScene();
        p.Box("box", Vector3.Zero, size: new Vector3(2, 2, 2));

        var found = p.World.Raycast(new Vector3(-5, height, 0), Vector3.UnitX, out var hit, 100f, LayerMask.Everything);

        Assert.Equal(expected, found);
        if (found) Assert.Equal(4f, hit.Distance, Tolerance);
    }

    /// <summary>
    /// None of these can be normalised to a finite unit vector. The NaN row keeps z = 1, which
    /// would point straight at the box if the bad component were ignored.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(0f, float.PositiveInfinity, 0f)]
    public void Raycast_DegenerateDirection_HitsNothing(float x, float y, float z)
    {
        var p = new PhysicsScene();
        p.Box("box", new Vector3(0, 0, 5));

        Assert.False(p.World.Raycast(Vector3.Zero, new Vector3(x, y, z), out var hit, 100f, LayerMask.Everything));
        // On a miss the out value must not carry a collider.
        Assert.Null(hit.Collider);
    }

    [Theory]
    [InlineData(float.PositiveInfinity, 0f, 0f)]
    [InlineData(0f, float.NegativeInfinity, 0f)]
    [InlineData(0f, 0f, float.NegativeInfinity)]
    [InlineData(float.NaN, 0f, 0f)]
    public void Raycast_NonFiniteOrigin_HitsNothingEvenUnbounded(float x, float y, float z)
    {
        var p = new PhysicsScene();
        p.Box("box", Vector3.Zero);
        var origin = new Vector3(x, y, z);
        // Each infinite origin is aimed back at the box, and the NaN row is aimed along z, so a
        // miss cannot be put down to a wrong direction. The IsInfinity test also guards
        // MathF.Sign, which throws on NaN.
        var towardsBox = new Vector3(float.IsInfinity(x) ? -MathF.Sign(x) : 0f, float.IsInfinity(y) ? -MathF.Sign(y) : 0f,
            float.IsInfinity(z) ? -MathF.Sign(z) : float.IsNaN(x) ? 1f : 0f);

        // The limit is infinite, so the distance check cannot be what rejects the ray.
        Assert.False(p.World.Raycast(origin, towardsBox, out _, float.PositiveInfinity, LayerMask.Everything));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Raycast_FromASurface_HitsAtZeroUnlessTheDistanceIsZero(float maxDistance, bool expected)
    {
        var p = new PhysicsScene();
        var box = p.Box("box", new Vector3(0, 0, 5));

        // The origin lies exactly on the front face at z = 4.5. That gives a hit at distance 0,
        // yet a limit of 0 must refuse it even though 0 does not exceed 0.
        Assert.Equal(expected, p.World.Raycast(new Vector3(0, 0, 4.5f), Vector3.UnitZ, out var hit, maxDistance, LayerMask.Everything));
        if (expected) Assert.Equal((box, 0f), (hit.Collider, hit.Distance));
    }

    [Fact]
    public void Raycast_ColliderDisabledBeforeAnyStep_IsNotHit()
    {
        var p = new PhysicsScene();
        var near = p.Box("near", new Vector3(0, 0, 5));
        var far = p.Box("far", new Vector3(0, 0, 10));
        near.Enabled = false;

        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, LayerMask.Everything));
        Assert.Same(far, hit.Collider);
        // Disabling takes the collider out of the count at once, with no step in between.
        Assert.Equal(1, p.World.ColliderCount);
    }

    [Fact]
    public void Shapes_ChangedWithoutAStep_AreSeenByBoundsRaysAndBodyLookups()
    {
        var p = new PhysicsScene();
        var ball = p.Sphere("ball", new Vector3(0, 0, 10));
        var box = p.Box("box", new Vector3(0, 3, 0));
        // The shapes stay still for 40 steps before the edits, so anything the world keeps about
        // resting colliders has had time to settle and must be refreshed by the changes below.
        p.Step(40);

        ball.Radius = 2f;
        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, LayerMask.Everything));
        // The radius grew from 0.5 to 2, which moves the near surface from 9.5 to 10 - 2 = 8.
        Assert.Equal(8f, hit.Distance, Tolerance);
        box.Transform.Position = new Vector3(0, 7, 0);
        Assert.Equal(new Vector3(0, 7, 0), box.WorldBounds.Center);
        // Position (0, 7, 0) plus this offset puts the box centre at (0, 0, 3). Its front face is
        // then at 2.5, ahead of the ball's surface at 8.
        box.Center = new Vector3(0, -7, 3);
        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, LayerMask.Everything));
        Assert.Equal((box, 2.5f), (hit.Collider, hit.Distance));
        box.Center = Vector3.Zero;
        Assert.Equal(new Vector3(-0.5f, 6.5f, -0.5f), box.WorldBounds.Min);

        // This object is built directly, not through a scene, and the collider must still find the
        // body beside it.
        var template = new SceneObject("template");
        var body = template.AddComponent<Rigidbody>();
        Assert.Same(body, template.AddComponent<BoxCollider>().AttachedRigidbody);
    }

    [Fact]
    public void Raycast_UnnormalisedDirection_ReportsDistanceInWorldUnits()
    {
        var p = new PhysicsScene();
        p.Box("box", new Vector3(0, 0, 5));

        // The direction is 20 long, but both the limit of 4.6 and the reported 4.5 are in world
        // units. Without normalising, the hit parameter would be 4.5 / 20 = 0.225.
        Assert.True(p.World.Raycast(Vector3.Zero, new Vector3(0, 0, 20), out var hit, 4.6f, LayerMask.Everything));
        Assert.Equal(4.5f, hit.Distance, Tolerance);
    }

    [Fact]
    public void Raycast_Triggers_HitOnlyWhenAskedWhileSolidsOnTheSameLayerAlwaysHit()
    {
        var p = new PhysicsScene();
        var barcode = CollisionLayers.Define("barcode");
        var trigger = p.Box("trigger code", new Vector3(0, -1, 0), layer: barcode);
        trigger.IsTrigger = true;
        var solid = p.Box("solid code", new Vector3(0, -3, 0), layer: barcode);
        var mask = LayerMask.GetMask("barcode");

        // The trigger's top is at y = -0.5 and the solid's at -2.5, so the trigger would win if
        // hitTriggers did not default to off.
        Assert.True(p.World.Raycast(Vector3.Zero, -Vector3.UnitY, out var hit, 10f, mask));
        Assert.Same(solid, hit.Collider);
        Assert.True(p.World.Raycast(Vector3.Zero, -Vector3.UnitY, out hit, 10f, mask, hitTriggers: true));
        Assert.Same(trigger, hit.Collider);
    }

    [Fact]
    public void Raycast_ColliderMovedDisabledOrDestroyed_SeesTheCurrentState()
    {
        var p = new PhysicsScene();
        var box = p.Box("box", new Vector3(0, 0, 5));
        var sphere = p.Sphere("sphere", new Vector3(0, 0, 30));
        // Thirty quiet steps come first, so the edits below act on colliders that have been
        // resting.
        p.Step(30);

        // The box's front face moves to 20 - 0.5 = 19.5, still nearer than the sphere's surface at
        // 29.5.
        box.Transform.Position = new Vector3(0, 0, 20);
        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, LayerMask.Everything));
        Assert.Equal(19.5f, hit.Distance, Tolerance);

        box.Enabled = false;
        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, LayerMask.Everything));
        Assert.Same(sphere, hit.Collider);

        sphere.SceneObject.Destroy();
        // The box is disabled and the sphere destroyed, so nothing is left to hit although no step
        // has run since.
        Assert.False(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, LayerMask.Everything));

        box.Enabled = true;
        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, LayerMask.Everything));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void Raycast_StillColliderMovedByItsParentOrResized_IsHitWhereItIsNow()
    {
        var p = new PhysicsScene();
        var block = p.Scene.CreateObject("block");
        var item = p.Scene.CreateObject("item", block.Transform);
        item.Transform.LocalPosition = new Vector3(0, 0, 5);
        var box = item.AddComponent<BoxCollider>();
        p.Step(30);

        // Only the parent moves; the child keeps its local z of 5. Its world centre becomes 15 and
        // its face 14.5, so the world has to notice changes higher up the hierarchy.
        block.Transform.Position = new Vector3(0, 0, 10);
        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, LayerMask.Everything));
        Assert.Equal(14.5f, hit.Distance, Tolerance);
        p.Step(30);

        // Half of the new depth is 1.5, which brings the face from 14.5 to 15 - 1.5 = 13.5.
        box.Size = new Vector3(1, 1, 3);
        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, LayerMask.Everything));
        Assert.Equal(13.5f, hit.Distance, Tolerance);
    }

    [Fact]
    public void Raycast_CopyOfALiveCollider_IsRegisteredOnItsOwn()
    {
        var p = new PhysicsScene();
        var original = p.Box("original", new Vector3(0, 0, 5));
        // The copy stands in front, at 2.5 against 4.5, so hitting it shows that it has its own
        // registration. Destroying it must then leave the source collider in place.
        var copy = p.Scene.Instantiate(original.SceneObject, new Vector3(0, 0, 3), Quaternion.Identity);

        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, LayerMask.Everything));
        Assert.Same(copy.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(2, p.World.ColliderCount);

        copy.Destroy();
        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, LayerMask.Everything));
        Assert.Same(original, hit.Collider);
        Assert.Equal(1, p.World.ColliderCount);
    }

    [Fact]
    public void Raycast_ScaledSphere_UsesTheLargestScaleAxis()
    {
        var p = new PhysicsScene();
        var sphere = p.Sphere("ball", new Vector3(0, 0, 10));
        // The ray runs along z, where the scale is 1, yet the radius doubles from 0.5 to 1 because
        // a sphere takes its largest axis. The surface is therefore at 10 - 1 = 9.
        sphere.Transform.LocalScale = new Vector3(1, 2, 1);

        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, LayerMask.Everything));
        Assert.Equal(9f, hit.Distance, Tolerance);
        AssertClose(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// Compares by distance instead of equality to absorb rounding. A NaN component makes the
    /// comparison false, so it fails the test.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
