using System.Runtime.CompilerServices;

namespace ScanLane.Platform;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh, sub-mesh i with material slot i.</summary>
public sealed class MeshRenderer : Component
{
    // Keyed by identity rather than a field, so a copied renderer (fields copied shallowly) never
    // mistakes its template's private material for its own.
    private static readonly ConditionalWeakTable<MeshRenderer, Material> s_ownMaterials = new();

    private Material[] _sharedMaterials = Array.Empty<Material>();
    private MeshFilter? _filter;

    // Kept by the scene's RenderRegistry and its RendererIndex.
    // Stryker disable once Unary : a renderer not yet listed is found in no slot and no index place either way.
    internal int RegistrySlot = -1;
    internal IndexPlace IndexState;
    // Stryker disable once Unary : the slot is only read together with its entry and the index place.
    internal int IndexSlot = -1;
    internal int StillSince;
    internal Mesh? IndexedMesh;
    internal int IndexedMeshVersion;
    internal float IndexedMinZ, IndexedMaxZ;

    /// <summary>
    /// Its place in the scene's renderer list, or −1 when not listed. Another renderer leaving may move it, so a
    /// drawing back end keeping data by this place checks whose data it is.
    /// </summary>
    public int DrawSlot => RegistrySlot;

    /// <summary>One material per sub-mesh; shared with everything else that uses them.</summary>
    public Material[] SharedMaterials
    {
        get => _sharedMaterials;
        set => _sharedMaterials = value ?? Array.Empty<Material>();
    }

    /// <summary>The first slot's material, shared; setting it makes the renderer one slot.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set => _sharedMaterials = value is null ? Array.Empty<Material>() : new[] { value };
    }

    /// <summary>
    /// This renderer's own copy of the first slot's material, made on first access and returned from then on,
    /// so changing it leaves every other renderer alone. With no material, a plain white one is made.
    /// </summary>
    public Material Material
    {
        get
        {
            if (s_ownMaterials.TryGetValue(this, out var own) && _sharedMaterials.Length > 0 && ReferenceEquals(_sharedMaterials[0], own))
                return own;
            var copy = SharedMaterial?.Clone() ?? new Material();
            // A fresh array: the old one may be shared with a template or other renderers.
            var slots = _sharedMaterials.Length == 0 ? new Material[1] : (Material[])_sharedMaterials.Clone();
            slots[0] = copy;
            _sharedMaterials = slots;
            s_ownMaterials.AddOrUpdate(this, copy);
            return copy;
        }
        set
        {
            SharedMaterial = value;
            if (value is not null) s_ownMaterials.AddOrUpdate(this, value);
        }
    }

    /// <summary>The mesh filter on the same object, looked up once.</summary>
    public MeshFilter? Filter
    {
        get
        {
            // Components die only with their object, and a copy's field already points at the copy's filter.
            // Stryker disable once all : looking the filter up every time finds the same one.
            return _filter ??= GetComponent<MeshFilter>();
        }
    }

    protected internal override void OnEnable() => Scene?.Rendering.Add(this);

    protected internal override void OnDisable() => Scene?.Rendering.Remove(this);
}
