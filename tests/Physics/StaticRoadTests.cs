/*
 * Lays 60 box colliders three units apart above one wide floor, steps the scene until they settle,
 * and then checks what raycasts and trigger contacts find. Each test calls Road for a scene of its
 * own, so moving or destroying colliders in one test cannot affect another. Down turns a vertical
 * ray into the collider it hits, or null, and the tests compare that by reference with the
 * returned items and floor.
 */
namespace ScanLane.Tests.Physics;

/// <summary>
/// A road's worth of colliders that stop moving and settle into the still set, as the level's items and blocks do:
/// queries and contacts must find each one where it is, whether still, wide, moved again or gone.
/// </summary>
public class StaticRoadTests
{
    private const int Count = 60;

    private static (PhysicsScene P, BoxCollider[] Items, BoxCollider Floor) Road()
    {
        var p = new PhysicsScene();
        // Made out of road order, so the still set must sort them itself.
        var items = new BoxCollider[Count];
        for (var k = 0; k < Count; k++)
        {
            // 7 and 60 share no factor, so k * 7 % 60 reaches each index exactly once: 0, 7, 14, …
            // 56, then 63 wraps to 3. A Count divisible by 7 would leave null entries.
            var i = k * 7 % Count;
            items[i] = p.Box("item" + i, new Vector3(0f, 1f, i * 3f));
        }
        // Spans z from -10 to 190 with its top at y = -0.5, so it lies below every item and shows
        // through each gap.
        var floor = p.Box("floor", new Vector3(0f, -1f, 90f), size: new Vector3(10f, 1f, 200f));
        p.Step(30);
        return (p, items, floor);
    }

    private static Collider? Down(PhysicsScene p, float x, float z) =>
        p.World.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var hit, 20f, LayerMask.Everything) ? hit.Collider : null;

    [Fact]
    public void Rays_DownOnEveryStillItemAndBetweenThem_FindTheItemOrTheWideFloor()
    {
        var (p, items, floor) = Road();
        for (var i = 0; i < Count; i++)
        {
            Assert.Same(items[i], Down(p, 0f, i * 3f));
            // Items reach 0.5 either side of their centre, so 0.49 is just inside the edge and 1.5
            // is the middle of the gap.
            Assert.Same(items[i], Down(p, 0f, i * 3f + 0.49f));
            Assert.Same(floor, Down(p, 0f, i * 3f + 1.5f));
        }
        Assert.Same(floor, Down(p, 0f, -5f));
    }

    [Fact]
    public void Rays_AlongTheRoad_StopAtTheNearestItemEachWay_AndSidewaysOnlyAtTheirOwnZ()
    {
        var (p, items, _) = Road();
        Assert.True(p.World.Raycast(new Vector3(0f, 1f, -10f), Vector3.UnitZ, out var ahead, float.PositiveInfinity, LayerMask.Everything));
        Assert.Same(items[0], ahead.Collider);
        // From z = -10 to the first item's near face at -0.5.
        Assert.Equal(9.5f, ahead.Distance, 4);
        Assert.True(p.World.Raycast(new Vector3(0f, 1f, 500f), -Vector3.UnitZ, out var back, float.PositiveInfinity, LayerMask.Everything));
        Assert.Same(items[^1], back.Collider);
        Assert.True(p.World.Raycast(new Vector3(-10f, 1f, 30f), Vector3.UnitX, out var side, float.PositiveInfinity, LayerMask.Everything));
        Assert.Same(items[10], side.Collider);
        // Item 10 ends at 30.5 and item 11 begins at 32.5, so even an endless ray at 31.5 passes
        // between them.
        Assert.False(p.World.Raycast(new Vector3(-10f, 1f, 31.5f), Vector3.UnitX, out _, float.PositiveInfinity, LayerMask.Everything));
    }

    /// <summary>
    /// Item 10 is centred on z = 30, so both rays run exactly in the plane of a face. They must
    /// still hit, which fails if a range check leaves out its end values.
    /// </summary>
    [Theory]
    [InlineData(29.5f)]
    [InlineData(30.5f)]
    public void Rays_Sideways_TouchingAStillItemsNearOrFarFace_HitIt(float z)
    {
        var (p, items, _) = Road();
        Assert.True(p.World.Raycast(new Vector3(-10f, 1f, z), Vector3.UnitX, out var side, 20f, LayerMask.Everything));
        Assert.Same(items[10], side.Collider);
    }

    [Fact]
    public void StillItem_MovedResizedOrDestroyed_IsFoundWhereItIsNow()
    {
        var (p, items, floor) = Road();
        items[20].Transform.Position = new Vector3(0f, 1f, 61.5f);
        // Centred on z = 90, the item now reaches 91.25, so the ray at 91.2 hits only if the new
        // size is used; the old edge was 90.5.
        items[30].Size = new Vector3(1f, 1f, 2.5f);
        items[40].SceneObject.Destroy();
        p.Step();
        Assert.Same(floor, Down(p, 0f, 60f));
        Assert.Same(items[20], Down(p, 0f, 61.5f));
        Assert.Same(items[30], Down(p, 0f, 91.2f));
        Assert.Same(floor, Down(p, 0f, 120f));
        // The same rays are repeated after enough steps to settle again, since a moved item may be
        // looked up differently once it is still.
        p.Step(30);
        Assert.Same(items[20], Down(p, 0f, 61.5f));
        Assert.Same(items[30], Down(p, 0f, 91.2f));

        floor.SceneObject.Destroy();
        p.Step();
        Assert.Null(Down(p, 0f, 120f));
    }

    [Fact]
    public void Body_RunningDownTheRoad_EntersEachStillTriggerOnce_AndNotTheGoneOne()
    {
        var (p, items, _) = Road();
        foreach (var item in items) item.IsTrigger = true;
        items[5].SceneObject.Destroy();
        var runner = p.Box("runner", new Vector3(0f, 1f, -3f), size: new Vector3(0.5f, 0.5f, 0.5f));
        runner.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var log = runner.SceneObject.AddComponent<ContactRecorder>();
        // 200 moves of 0.25 bring the runner's front to 47.25, short of item 16's near face at
        // 47.5.
        for (var i = 0; i < 200; i++)
        {
            runner.Transform.Position += new Vector3(0f, 0f, 0.25f);
            p.Step();
        }
        // From z = -3 to 47: the items at 0, 3, … 45, in road order, without the destroyed one.
        Assert.Equal(items.Take(16).Where((_, i) => i != 5), log.Triggers);
    }
}
