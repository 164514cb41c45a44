/*
 * Checks how transforms combine with their parents, how they are re-parented and ordered among
 * siblings, and which version counters move on a change. Each test builds its objects in a fresh
 * scene from NewScene and compares vectors through Near where rotation brings rounding. No frame
 * is run after loading, so world values, child lists and counters must be right as soon as a
 * setter returns. Most expected numbers come from one fact: a yaw of 90° turns +Z into +X.
 */
namespace ScanLane.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since rotations built from angles leave small float errors that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each call creates its own engine with one empty scene, so objects from two calls belong to
    /// different scenes, which the refusal test relies on.
    /// </summary>
    private static Scene NewScene()
    {
        var engine = new Engine { RethrowExceptions = true };
        engine.Scenes.Register("t", _ => { });
        engine.Scenes.Load(0);
        return engine.ActiveScene!;
    }

    [Fact]
    public void UnderATurnedScaledParent_WorldRotationScaleAndPointsFollow()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("parent").Transform;
        parent.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 3f, 4f);
        var child = scene.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        child.LocalScale = new Vector3(0.5f, 1f, 1f);

        // Local (0, 0, 1) is scaled by the parent's z of 4 to (0, 0, 4), then the 90° yaw turns it
        // to (4, 0, 0). Scales multiply per axis: 2 × 0.5, 3 × 1, 4 × 1.
        Near(new Vector3(4f, 0f, 0f), child.Position);
        Assert.Equal(new Vector3(1f, 3f, 4f), child.LossyScale);
        Near(Vector3.UnitX, child.Forward);

        // A world yaw of 180° under a parent at 90° must be stored as a local yaw of 90°, which
        // takes +Z to +X.
        child.Rotation = Rotation.Euler(0f, 180f, 0f);
        Near(-Vector3.UnitZ, child.Forward);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, child.LocalRotation));
        child.LocalRotation = Quaternion.Identity;
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(4f, 0f, 0f), child.TransformPoint(Vector3.Zero));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsTheWorldPlacementOrTheLocalValues(bool worldStays)
    {
        var scene = NewScene();
        var parent = scene.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        var item = scene.CreateObject("item").Transform;
        item.LocalPosition = new Vector3(1f, 2f, 3f);
        item.LocalScale = new Vector3(4f, 4f, 4f);

        // Keeping the world placement divides the scale by the parent's: 4/2, 4/2, 4/1 gives (2,
        // 2, 4). Otherwise the local values stay as they were and the world placement changes.
        item.SetParent(parent, worldStays);
        Assert.Same(parent, item.Parent);
        Assert.Equal(new[] { item }, parent.Children);
        if (worldStays)
        {
            Near(new Vector3(1f, 2f, 3f), item.Position);
            Assert.Equal(new Vector3(2f, 2f, 4f), item.LocalScale);
        }
        else
        {
            Assert.Equal(new Vector3(1f, 2f, 3f), item.LocalPosition);
            Assert.Equal(new Vector3(4f, 4f, 4f), item.LocalScale);
        }

        item.SetParent(null);
        Assert.Empty(parent.Children);
        Assert.Null(item.Parent);
        if (!worldStays) return;

        // Under a parent flattened to 0 on an axis, that axis keeps its world scale.
        parent.LocalScale = new Vector3(2f, 2f, 0f);
        // The item is a root here, so this local scale is also its world scale before it goes back
        // under the flattened parent.
        item.LocalScale = new Vector3(4f, 4f, 4f);
        // x and y become 4/2 = 2; z would be 4/0, so 4 is stored undivided.
        item.SetParent(parent);
        Assert.Equal(new Vector3(2f, 2f, 4f), item.LocalScale);
    }

    /// <summary>
    /// Both refusals must name the two objects involved, so the whole message is compared.
    /// Detaching an object that is already a root is accepted.
    /// </summary>
    [Fact]
    public void SetParent_UnderItsOwnChildOrAnotherScene_RefusedWithNames()
    {
        var scene = NewScene();
        var a = scene.CreateObject("a").Transform;
        var b = scene.CreateObject("b", a).Transform;
        Assert.Equal("'a' cannot be parented under its own descendant 'b'.", Assert.Throws<InvalidOperationException>(() => a.SetParent(b)).Message);
        var other = NewScene().CreateObject("elsewhere").Transform;
        Assert.Equal("'a' cannot move under 'elsewhere', which is in another scene or a template.", Assert.Throws<InvalidOperationException>(() => a.SetParent(other)).Message);
        a.SetParent(null);
        Assert.Null(a.Parent);
    }

    [Fact]
    public void SiblingIndex_MovesAChildAmongItsSiblings()
    {
        var scene = NewScene();
        var holder = scene.CreateObject("holder").Transform;
        var first = scene.CreateObject("first", holder).Transform;
        var second = scene.CreateObject("second", holder).Transform;
        var third = scene.CreateObject("third", holder).Transform;
        Assert.Equal(2, third.SiblingIndex);
        third.SetSiblingIndex(0);
        Assert.Equal(new[] { third, first, second }, holder.Children);
        // An object without a parent reports index 0.
        Assert.Equal(0, holder.SiblingIndex);
        Assert.Same(second, holder.Find("second"));
        Assert.Null(holder.Find("none"));
    }

    [Fact]
    public void Version_GrowsWithEveryChange()
    {
        var t = NewScene().CreateObject("o").Transform;
        var v = t.Version;
        t.LocalRotation = Rotation.Euler(0f, 10f, 0f);
        Assert.True(t.Version > v);
        Near(Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, 10f, 0f)), t.TransformDirection(Vector3.UnitZ));
        // Read before the second rotation, so a cached matrix that is not rebuilt would compare
        // equal and fail the test.
        var before = t.LocalToWorld;
        t.LocalRotation = Rotation.Euler(0f, 20f, 0f);
        Assert.NotEqual(before, t.LocalToWorld);
    }

    // The 3D pass keeps each renderer's outline look-up until the scene's hierarchy version moves: a new component
    // or a new parent anywhere must move it, a plain move need not.
    [Fact]
    public void HierarchyVersion_MovesWithNewComponentsAndParents_NotWithMoves()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("parent").Transform;
        var child = scene.CreateObject("child").Transform;
        var v = scene.HierarchyVersion;
        child.LocalPosition = new Vector3(1f, 2f, 3f);
        child.LocalRotation = Rotation.Euler(0f, 30f, 0f);
        Assert.Equal(v, scene.HierarchyVersion);
        child.SetParent(parent);
        // Arguments are evaluated left to right: the old v is compared with the new version, and v
        // then holds the new one as the baseline for the next step.
        Assert.NotEqual(v, v = scene.HierarchyVersion);
        child.SetParent(null);
        Assert.NotEqual(v, v = scene.HierarchyVersion);
        parent.SceneObject.AddComponent<Outline>();
        Assert.NotEqual(v, scene.HierarchyVersion);
    }

    [Fact]
    public void WorldPlacementSetUnderAParent_ReadsBackAndConvertsBothWays()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(5f, 0f, 0f);
        parent.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = scene.CreateObject("child", parent).Transform;

        child.Position = new Vector3(5f, 0f, -4f);
        // The child lies (0, 0, -4) from the parent. World -Z is the parent's right, so that is 4
        // along its local x, halved by the scale of 2.
        Near(new Vector3(2f, 0f, 0f), child.LocalPosition);
        Near(new Vector3(5f, 0f, -4f), child.Position);
        Near(new Vector3(2f, 0f, 0f), parent.InverseTransformPoint(new Vector3(5f, 0f, -4f)));
        Near(Vector3.UnitX, parent.Forward);
        Near(Vector3.UnitY, parent.Up);
        Near(-Vector3.UnitZ, parent.Right);

        // Local 90° on top of the parent's 90° makes 180°, facing -Z. Setting the world rotation
        // to identity then needs a local yaw of -90°, which takes +Z to -X.
        child.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        Near(-Vector3.UnitZ, child.Forward);
        child.Rotation = Quaternion.Identity;
        Near(Vector3.UnitZ, child.Forward);
        Near(-Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, child.LocalRotation));

        // A parent squashed flat has no inverse: points come back unconverted instead of as NaN.
        parent.LocalScale = new Vector3(1f, 0f, 1f);
        Assert.Equal(Matrix4x4.Identity, parent.WorldToLocal);
    }

    /// <summary>
    /// "moved" starts at index 0 of three. An index of -3 is held at 0 and 9 at 2, the last place,
    /// which gives the same order as asking for 2.
    /// </summary>
    [Theory]
    [InlineData(-3, new[] { "moved", "first", "second" })]
    [InlineData(1, new[] { "first", "moved", "second" })]
    [InlineData(2, new[] { "first", "second", "moved" })]
    [InlineData(9, new[] { "first", "second", "moved" })]
    public void SiblingIndex_OutOfRange_ClampedToTheEnds(int index, string[] order)
    {
        var scene = NewScene();
        var holder = scene.CreateObject("holder").Transform;
        var moved = scene.CreateObject("moved", holder).Transform;
        scene.CreateObject("first", holder);
        scene.CreateObject("second", holder);
        moved.SiblingIndex = index;
        Assert.Equal(order, holder.Children.Select(c => c.SceneObject.Name));
        // The index reads back as the place actually taken, not the number assigned.
        Assert.Equal(Array.IndexOf(order, "moved"), moved.SiblingIndex);
        // A root has no siblings to move among, so the assignment leaves it at 0.
        holder.SiblingIndex = 4;
        Assert.Equal(0, holder.SiblingIndex);
    }
}
