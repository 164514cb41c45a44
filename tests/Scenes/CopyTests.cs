/*
 * Checks what Instantiate copies, shares and redirects when it clones an object tree. Template
 * wires a root and a child to each other, to an outside transform and to nested data; the first
 * test clones that tree and compares the references one by one. References into the tree must
 * point into the copy, while those leading out of it stay as they were. The second test covers
 * names, tags, layers, scale, active state and placement under a parent.
 */
namespace ScanLane.Tests.Scenes;

public class CopyTests
{
    /// <summary>
    /// A plain data class that the copy must duplicate. Next lets entries point at one another, so
    /// the copier has to remember which ones it has already copied.
    /// </summary>
    [Serializable]
    public class Entry
    {
        public string Label = "";
        public Transform? Target;
        public Entry? Next;
    }

    /// <summary>
    /// As a struct this is copied by value, but the Transform inside it still has to be redirected
    /// to the copy.
    /// </summary>
    [Serializable]
    public struct Slot
    {
        public int Index;
        public Transform? Target;
    }

    public class Wiring : Component
    {
        public Transform? insideTransform;
        public SceneObject? insideObject;
        public Wiring? insideComponent;
        public Transform? outside;
        public List<Transform> list = new();
        public Transform[] array = Array.Empty<Transform>();
        public int[] numbers = Array.Empty<int>();
        public Entry? entry;
        public List<Entry> entries = new();
        public Slot slot;
        public Action? callback;
    }

    /// <summary>
    /// Builds the tree outside any scene, so the template itself is not part of play. The list and
    /// the array mix inside and outside targets, to show that elements are redirected one at a
    /// time.
    /// </summary>
    private static (SceneObject Root, SceneObject Child, Wiring RootWiring, Wiring ChildWiring) Template(Transform outside)
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var rw = root.AddComponent<Wiring>();
        var cw = child.AddComponent<Wiring>();
        rw.insideTransform = child.Transform;
        rw.insideObject = child;
        rw.insideComponent = cw;
        rw.outside = outside;
        rw.list = new List<Transform> { child.Transform, outside };
        rw.array = new[] { outside, root.Transform };
        rw.numbers = new[] { 1, 2, 3 };
        var second = new Entry { Label = "second", Target = outside };
        rw.entry = new Entry { Label = "first", Target = child.Transform, Next = second };
        second.Next = rw.entry;   // a cycle must not loop
        // The same entry is reachable through the entry chain and through this list, so the copy
        // must keep it as one object.
        rw.entries = new List<Entry> { second };
        rw.slot = new Slot { Index = 4, Target = child.Transform };
        rw.callback = () => { };
        cw.insideComponent = rw;
        return (root, child, rw, cw);
    }

    [Fact]
    public void Instantiate_InsideReferencesRemappedOutsideKept()
    {
        var engine = new Engine();
        engine.Scenes.Register("s", _ => { });
        engine.Scenes.Load("s");
        var scene = engine.ActiveScene!;
        var outside = scene.CreateObject("outside").Transform;
        var (root, child, rw, cw) = Template(outside);

        var copy = scene.Instantiate(root);
        var copyChild = copy.Transform.GetChild(0).SceneObject;
        var w = copy.GetComponent<Wiring>()!;

        Assert.NotSame(child, copyChild);
        Assert.Same(copyChild.Transform, w.insideTransform);
        Assert.Same(copyChild, w.insideObject);
        Assert.Same(copyChild.GetComponent<Wiring>(), w.insideComponent);
        // The child's link back up to the root component must land on the copied root, not on the
        // template.
        Assert.Same(w, copyChild.GetComponent<Wiring>()!.insideComponent);
        Assert.Same(outside, w.outside);

        Assert.NotSame(rw.list, w.list);
        Assert.Equal(new[] { copyChild.Transform, outside }, w.list);
        Assert.NotSame(rw.array, w.array);
        Assert.Equal(new[] { outside, copy.Transform }, w.array);
        Assert.Equal(new[] { 1, 2, 3 }, w.numbers);
        // A delegate is shared between template and copy, unlike the list and the array.
        Assert.Same(rw.callback, w.callback);

        Assert.NotSame(rw.entry, w.entry);
        Assert.Equal("first", w.entry!.Label);
        Assert.Same(copyChild.Transform, w.entry.Target);
        Assert.Same(outside, w.entry.Next!.Target);
        // The loop first, second, first is closed inside the copy, and the line below finds the
        // copied second entry in the list as well.
        Assert.Same(w.entry, w.entry.Next.Next);
        Assert.Same(w.entry.Next, w.entries[0]);
        Assert.Equal(4, w.slot.Index);
        Assert.Same(copyChild.Transform, w.slot.Target);

        // The template is untouched.
        Assert.Same(child.Transform, rw.insideTransform);
        Assert.Same(child.Transform, rw.entry!.Target);
        Assert.Same(child.Transform, rw.slot.Target);
        // Copying into a scene must not pull the template in with it.
        Assert.Null(root.Scene);
        Assert.Same(cw, rw.insideComponent);
    }

    [Fact]
    public void Instantiate_TemplateChangedBeforeCopy_CopyHasChangeAndKeepsPlacement()
    {
        var engine = new Engine();
        engine.Scenes.Register("s", _ => { });
        engine.Scenes.Load("s");
        var template = new SceneObject("t") { Tag = "Obstacle", Layer = 8 };
        var inactiveChild = new SceneObject("off");
        inactiveChild.Transform.SetParent(template.Transform);
        inactiveChild.SetActive(false);
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        template.Name = "renamed";

        var parent = engine.ActiveScene!.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // The position given is in world space: under a parent at (10, 0, 0), the copy still ends
        // at (1, 2, 3), not at (11, 2, 3).
        var copy = engine.ActiveScene.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);

        Assert.Equal("renamed", copy.Name);
        Assert.Equal("Obstacle", copy.Tag);
        Assert.Equal(8, copy.Layer);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // The child's own switched-off state is copied, and the child joins the scene all the
        // same.
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Same(engine.ActiveScene, copy.Transform.GetChild(0).SceneObject.Scene);
    }
}
