namespace ScanLane.Desktop;

/// <summary>
/// What the 3D pass looked up for each mesh renderer, kept between frames in one array by the renderer's
/// <see cref="MeshRenderer.DrawSlot"/>: its uploaded mesh and the outline it draws with. A frame then reads one
/// entry instead of a dictionary and a walk up the hierarchy; an entry is checked against its owner, the mesh and
/// the scene's <see cref="Scene.HierarchyVersion"/> before it is trusted.
/// </summary>
internal sealed class RendererMemos
{
    private readonly GpuResources _gpu;
    private Entry[] _entries = new Entry[256];
    private Entry _unlisted;
    private Scene? _scene;

    public RendererMemos(GpuResources gpu) => _gpu = gpu;

    /// <summary>Call once per frame before the look-ups: a new scene drops what the old one left.</summary>
    public void BeginFrame(Scene scene)
    {
        if (ReferenceEquals(scene, _scene)) return;
        Array.Clear(_entries);
        _scene = scene;
    }

    /// <summary>The uploaded copy of <paramref name="mesh"/>, the mesh <paramref name="renderer"/> draws.</summary>
    public GpuMesh Mesh(MeshRenderer renderer, Mesh mesh)
    {
        ref var entry = ref For(renderer);
        return entry.Gpu = _gpu.Mesh(mesh, entry.Gpu);
    }

    /// <summary>The enabled outline on the renderer's object or the nearest ancestor carrying one.</summary>
    public Outline? Outline(MeshRenderer renderer)
    {
        ref var entry = ref For(renderer);
        var version = _scene!.HierarchyVersion;
        if (!entry.OutlineKnown || entry.OutlineVersion != version || entry.Outline is { IsAlive: false })
        {
            entry.Outline = NearestOutline(renderer.SceneObject);
            entry.OutlineVersion = version;
            entry.OutlineKnown = true;
        }
        return entry.Outline is { IsActiveAndEnabled: true } outline ? outline : null;
    }

    /// <summary>The live outline component nearest up the hierarchy from <paramref name="obj"/>, enabled or not.</summary>
    internal static Outline? NearestOutline(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Outline>() is { } outline) return outline;
        return null;
    }

    private ref Entry For(MeshRenderer renderer)
    {
        var slot = renderer.DrawSlot;
        if (slot < 0)
        {
            _unlisted = new Entry { Owner = renderer };
            return ref _unlisted;
        }
        if (slot >= _entries.Length) Array.Resize(ref _entries, Math.Max(slot + 1, _entries.Length * 2));
        ref var entry = ref _entries[slot];
        if (!ReferenceEquals(entry.Owner, renderer)) entry = new Entry { Owner = renderer };
        return ref entry;
    }

    private struct Entry
    {
        public MeshRenderer? Owner;
        public GpuMesh? Gpu;
        public Outline? Outline;
        public int OutlineVersion;
        public bool OutlineKnown;
    }
}
