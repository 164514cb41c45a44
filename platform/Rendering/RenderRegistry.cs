namespace ScanLane.Platform;

/// <summary>
/// A scene's drawable components that are active and enabled, kept current by their OnEnable/OnDisable,
/// so a backend walks these lists instead of every object. Iterate with an index: the lists are not copied.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> _meshRenderers = new();
    private readonly RendererIndex _index = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<DirectionalLight> _lights = new();

    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshRenderers;
    public IReadOnlyList<LineRenderer> Lines => _lines;
    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;
    public IReadOnlyList<ParticleSystem> Particles => _particles;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>Mesh renderers settled in the z-ordered index, and those handed out every time because they moved lately.</summary>
    public int SettledMeshRenderers => _index.SettledCount;
    public int MovingMeshRenderers => _index.MovingCount;

    /// <summary>
    /// Appends the mesh renderers whose world box may reach between <paramref name="minZ"/> and <paramref name="maxZ"/>
    /// (the road runs along z): never fewer than those that do, and only a few that do not. Allocation-free once warm.
    /// </summary>
    public void CollectAlongZ(float minZ, float maxZ, List<MeshRenderer> into) => _index.Collect(minZ, maxZ, into);

    // Swap-remove through the renderer's slot: destroying a whole level stays linear.
    internal void Add(MeshRenderer r)
    {
        r.RegistrySlot = _meshRenderers.Count;
        _meshRenderers.Add(r);
        _index.Add(r);
        r.Transform.RenderWatcher = this;
    }

    internal void Remove(MeshRenderer r)
    {
        var slot = r.RegistrySlot;
        // Stryker disable once Logical,Equality,Statement : OnDisable only follows OnEnable, so the renderer is always in its slot.
        if ((uint)slot >= (uint)_meshRenderers.Count || !ReferenceEquals(_meshRenderers[slot], r)) return;
        var last = _meshRenderers[^1];
        _meshRenderers[slot] = last;
        last.RegistrySlot = slot;
        _meshRenderers.RemoveAt(_meshRenderers.Count - 1);
        // Stryker disable once Unary : moves of a removed renderer find it in no index place either way.
        r.RegistrySlot = -1;
        _index.Remove(r);
    }

    /// <summary>The object's transform moved, or its mesh filter took another mesh.</summary>
    internal void OnMoved(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer r && r.RegistrySlot >= 0) _index.Unsettle(r);
    }
    internal void Add(LineRenderer r) => _lines.Add(r);
    internal void Remove(LineRenderer r) => _lines.Remove(r);
    internal void Add(SpriteRenderer r) => _sprites.Add(r);
    internal void Remove(SpriteRenderer r) => _sprites.Remove(r);
    internal void Add(ParticleSystem p) => _particles.Add(p);

    // Stryker disable all : room made beforehand only saves allocations; the lists grow when needed.
    /// <summary>Room for this many of each, so enabling them later allocates nothing.</summary>
    internal void MakeRoom(int lines, int sprites, int particles)
    {
        _lines.EnsureCapacity(lines);
        _sprites.EnsureCapacity(sprites);
        _particles.EnsureCapacity(particles);
    }
    // Stryker restore all
    internal void Remove(ParticleSystem p) => _particles.Remove(p);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(DirectionalLight l) => _lights.Add(l);
    internal void Remove(DirectionalLight l) => _lights.Remove(l);
}
