using System.Numerics;

namespace ScanLane.Platform;

/// <summary>
/// Base of the collider shapes. A collider takes part in its scene's physics while it is enabled on an active object;
/// its world shape follows its object's transform (rotation and scale included).
/// </summary>
public abstract class Collider : Component
{
    private int _seenTransformVersion = int.MinValue;
    // Stryker disable once Boolean : the unseen transform version already forces the first computation.
    private bool _shapeDirty = true;
    private Bounds _worldBounds;
    // Stryker disable once all : the unseen transform version already forces the first look-up.
    private int _seenBodyGeneration = -1;
    private int _seenTransformVersionForBody = int.MinValue;
    private Rigidbody? _body;
    private Collision? _asCollision;
    private Vector3 _center;

    /// <summary>A trigger reports overlaps and never blocks; rays skip it unless asked.</summary>
    public bool IsTrigger;

    /// <summary>Middle of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>World-space axis-aligned box around the shape.</summary>
    public Bounds WorldBounds
    {
        get
        {
            RefreshShape();
            return _worldBounds;
        }
    }

    /// <summary>The rigid body on this object or its nearest ancestor that has one.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            var world = Scene?.Physics;
            if (world is null) return FindBody();
            RefreshBody(world.BodyGeneration);
            return _body;
        }
    }

    // World bookkeeping: valid only while the world's slot holds this collider (copies carry stale values).
    // Stryker disable once all : a slot counts only where the world's list holds this collider, so any stale value is safe.
    internal int Slot = -1;
    internal int ProxyId;
    internal int LastMovedStep;
    internal bool InStaticSet;
    /// <summary>Counts shape recomputations, so the world sees a move even when someone else refreshed first.</summary>
    internal int ShapeStamp;
    internal int IndexedStamp;

    protected internal sealed override void OnEnable() => Scene?.Physics.Register(this);

    protected internal sealed override void OnDisable() => Scene?.Physics.Unregister(this);

    /// <summary>Call from a shape property setter.</summary>
    private protected void MarkShapeDirty()
    {
        _shapeDirty = true;
        Scene?.Physics.OnShapeEdited(this);
    }

    /// <summary>What the other side of a collision is told about this collider; one shared, immutable record.</summary>
    // Stryker disable once Equality : a new record for every contact would only allocate.
    internal Collision AsCollision => _asCollision is { } c && c.Collider == this ? c : _asCollision = new Collision(this);

    /// <summary>Forgets what a copy may have inherited from the collider it was copied from.</summary>
    internal void ResetCaches()
    {
        // Stryker disable once all : a copy either sits where its original does (same shape) or was moved (new version).
        _shapeDirty = true;
        // Stryker disable once all : as above: a moved copy's new version makes it look its body up again.
        _seenBodyGeneration = -1;
        _body = null;
        // Made here, not at the first contact, so stepping stays allocation-free.
        // Stryker disable once all : a second record for the same collider, or one made at the first contact, would only allocate.
        if (_asCollision?.Collider != this) _asCollision = new Collision(this);
    }

    /// <summary>Recomputes the world shape when the transform or the shape changed.</summary>
    internal void RefreshShape()
    {
        var version = Transform.Version;
        // Stryker disable once Statement : recomputing an unchanged shape gives the same shape.
        if (!_shapeDirty && version == _seenTransformVersion) return;
        // Stryker disable once Boolean : recomputing an unchanged shape gives the same shape; the flag only saves the work.
        _shapeDirty = false;
        _seenTransformVersion = version;
        _worldBounds = ComputeWorldShape(Transform.LocalToWorld);
        // Stryker disable once all : the stamp only decides when a moved collider settles again, not whether it is found.
        ShapeStamp++;
    }

    internal Rigidbody? RefreshBody(int bodyGeneration)
    {
        if (bodyGeneration != _seenBodyGeneration || Transform.Version != _seenTransformVersionForBody)
        {
            _seenBodyGeneration = bodyGeneration;
            _seenTransformVersionForBody = Transform.Version;
            _body = FindBody();
        }
        return _body;
    }

    internal Bounds CachedBounds => _worldBounds;

    /// <summary>Stores the world shape for <paramref name="localToWorld"/> and returns its bounds.</summary>
    private protected abstract Bounds ComputeWorldShape(Matrix4x4 localToWorld);

    /// <summary>Entry distance of a unit-direction ray; a ray starting inside the shape does not hit it.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    private Rigidbody? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<Rigidbody>();
            if (body is not null) return body;
        }
        return null;
    }
}
