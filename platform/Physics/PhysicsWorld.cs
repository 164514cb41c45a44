using System.Numerics;

namespace ScanLane.Platform;

/// <summary>
/// A scene's colliders and bodies; stepped by the engine at the fixed interval. Each step integrates the awake,
/// non-kinematic bodies, then finds the overlapping collider pairs that involve a body and raises trigger-enter
/// (either side a trigger) or collision-enter once per pair that was not overlapping in the previous step.
/// Colliders without a body that stay still sit in a z-sorted broadphase; the rest are tested directly.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Steps a moved collider without a body waits, unmoved, before it rejoins the still set.</summary>
    private const int StillStepsBeforeStatic = 25;

    private readonly Scene _scene;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _moving = new();
    private readonly List<Collider> _bodyColliders = new();
    private readonly ZSortedColliders _still = new();
    // Sized for the pairs of a busy step up front, so the first crowded step (the end wall) allocates nothing.
    private const int PairRoom = 32;
    private readonly List<(Collider A, Collider B)> _entered = new(PairRoom);
    private HashSet<long> _overlapping = new(PairRoom);
    private HashSet<long> _previous = new(PairRoom);
    private bool _stillDirty;
    // Stryker disable once all : nothing is settled before the first sync, so there is nothing to unsettle either way.
    private int _syncedGeneration = -1;
    private int _step;
    private int _nextProxyId;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public static Vector3 Gravity => new(0f, -9.81f, 0f);

    /// <summary>Registered colliders (enabled, on active objects).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Bumped when a body joins or leaves, so colliders look their body up again.</summary>
    internal int BodyGeneration { get; private set; }

    /// <summary>
    /// The nearest collider on <paramref name="mask"/> met by the ray within <paramref name="maxDistance"/>.
    /// Triggers count only with <paramref name="hitTriggers"/>. A ray starting inside a collider does not hit that
    /// collider; a zero (or vanishingly short) or non-finite direction, or a non-positive distance, hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask mask, bool hitTriggers = false)
    {
        hit = default;
        var lengthSquared = direction.LengthSquared();
        if (!float.IsNormal(lengthSquared) || !(maxDistance > 0) || !IsFinite(origin)) return false;
        var dir = direction / MathF.Sqrt(lengthSquared);
        Sync();

        // Stryker disable once Equality,Conditional : a wider z range only tests more colliders exactly.
        var endZ = float.IsPositiveInfinity(maxDistance)
            ? (dir.Z > 0 ? float.PositiveInfinity : dir.Z < 0 ? float.NegativeInfinity : origin.Z)
            : origin.Z + dir.Z * maxDistance;
        _still.Range(MathF.Min(origin.Z, endZ), MathF.Max(origin.Z, endZ), out var start, out var end);

        var best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        for (var i = start; i < end; i++) TryRay(_still[i], origin, dir, mask, hitTriggers, ref best, ref bestCollider, ref bestNormal);
        foreach (var c in _still.Wide) TryRay(c, origin, dir, mask, hitTriggers, ref best, ref bestCollider, ref bestNormal);
        foreach (var c in _moving) TryRay(c, origin, dir, mask, hitTriggers, ref best, ref bestCollider, ref bestNormal);
        if (bestCollider is null) return false;

        hit = new RaycastHit { Point = origin + dir * best, Normal = bestNormal, Distance = best, Collider = bestCollider };
        return true;
    }

    internal void Register(Collider c)
    {
        // Stryker disable once all : OnEnable and OnDisable come in pairs; this and the guards below only keep a slip harmless.
        if (IsRegistered(c)) return;
        c.Slot = _colliders.Count;
        // Stryker disable once all : ids only need to differ, counting down would do as well.
        c.ProxyId = ++_nextProxyId;
        _colliders.Add(c);
        c.Transform.PhysicsWatcher = this;
        // Stryker disable once Statement : a copy either sits where its original does or was moved; see ResetCaches.
        c.ResetCaches();
        // Stryker disable once all : the next sync refreshes the shape anyway; doing it here keeps a new collider from counting as moved.
        c.RefreshShape();
        c.IndexedStamp = c.ShapeStamp;
        // Stryker disable once all : when a new collider settles decides only where it is looked up, not whether it is found.
        c.LastMovedStep = _step - StillStepsBeforeStatic - 1;
        c.InStaticSet = false;
        _moving.Add(c);
    }

    internal void Unregister(Collider c)
    {
        // Stryker disable once all : see Register.
        if (!IsRegistered(c)) return;
        var last = _colliders[^1];
        _colliders[c.Slot] = last;
        last.Slot = c.Slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        // Stryker disable once all : a slot counts only where the list holds the collider.
        c.Slot = -1;
        if (c.InStaticSet) _stillDirty = true;
        else _moving.Remove(c);
    }

    internal void Register(Rigidbody body)
    {
        // Stryker disable once all : see Register.
        if (body.Slot >= 0 && body.Slot < _bodies.Count && _bodies[body.Slot] == body) return;
        body.Slot = _bodies.Count;
        _bodies.Add(body);
        // Stryker disable once Update : any change of the generation makes the colliders look again.
        BodyGeneration++;
    }

    internal void Unregister(Rigidbody body)
    {
        // Stryker disable once all : see Register.
        if (body.Slot < 0 || body.Slot >= _bodies.Count || _bodies[body.Slot] != body) return;
        var last = _bodies[^1];
        _bodies[body.Slot] = last;
        last.Slot = body.Slot;
        _bodies.RemoveAt(_bodies.Count - 1);
        // Stryker disable once all : a slot counts only where the list holds the body.
        body.Slot = -1;
        // Stryker disable once all : a body leaves with its colliders' object, or disabled, when its colliders still find it.
        BodyGeneration++;
    }

    internal void Step(float dt)
    {
        // Stryker disable once all : the step count only times when moved colliders settle, not whether they are found.
        _step++;
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].Integrate(dt, Gravity);
        Sync();
        FindOverlaps();
        (_previous, _overlapping) = (_overlapping, _previous);
        _overlapping.Clear();
        NotifyEntered();
    }

    // Stryker disable all : an unloading scene has destroyed every object first, so this only lets the last references go.
    internal void Clear()
    {
        foreach (var c in _colliders) c.Slot = -1;
        foreach (var b in _bodies) b.Slot = -1;
        _colliders.Clear();
        _bodies.Clear();
        _moving.Clear();
        _bodyColliders.Clear();
        _still.Clear();
        _entered.Clear();
        _overlapping.Clear();
        _previous.Clear();
        _stillDirty = false;
        BodyGeneration++;
    }
    // Stryker restore all

    internal void OnShapeEdited(Collider c)
    {
        if (IsRegistered(c)) Unsettle(c);
    }

    internal void OnTransformMoved(Transform t)
    {
        var components = t.SceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider c && IsRegistered(c)) Unsettle(c);
    }

    /// <summary>Takes a collider out of the still set; the next sync decides where it belongs.</summary>
    private void Unsettle(Collider c)
    {
        // Stryker disable once all : listing a moving collider twice would only test it twice.
        if (!c.InStaticSet) return;
        c.InStaticSet = false;
        _moving.Add(c);
        _stillDirty = true;
    }

    /// <summary>
    /// Brings the moving colliders' shapes and bodies up to date and settles those that stayed still long enough.
    /// Still colliders are not visited: their transforms report moves.
    /// </summary>
    private void Sync()
    {
        var generation = BodyGeneration;
        if (generation != _syncedGeneration)
        {
            _syncedGeneration = generation;
            foreach (var c in _colliders) Unsettle(c);
        }
        // Stryker disable once all : a collider listed twice is only tested twice; the overlap keys are a set.
        _bodyColliders.Clear();
        var kept = 0;
        for (var i = 0; i < _moving.Count; i++)
        {
            var c = _moving[i];
            var body = c.RefreshBody(generation);
            c.RefreshShape();
            // Stryker disable once all : when a moved collider settles decides only where it is looked up, not whether it is found.
            if (c.ShapeStamp != c.IndexedStamp)
            {
                c.IndexedStamp = c.ShapeStamp;
                c.LastMovedStep = _step;
            }
            // Stryker disable once all : as above: settling sooner or later changes only where it is looked up.
            var stayedStill = _step - c.LastMovedStep > StillStepsBeforeStatic;
            if (body is null && stayedStill)
            {
                c.InStaticSet = true;
                _stillDirty = true;
                continue;
            }
            _moving[kept++] = c;
            if (body is not null) _bodyColliders.Add(c);
        }
        _moving.RemoveRange(kept, _moving.Count - kept);
        // Stryker disable once all : rebuilding an unchanged still set gives the same set; the flag only saves the work.
        if (!_stillDirty) return;
        // Stryker disable once all : as above.
        _stillDirty = false;
        _still.Rebuild(_colliders);
    }

    private void FindOverlaps()
    {
        foreach (var a in _bodyColliders)
        {
            var bounds = a.CachedBounds;
            var body = a.AttachedRigidbody;
            _still.Range(bounds.Min.Z, bounds.Max.Z, out var start, out var end);
            for (var i = start; i < end; i++) TryPair(a, _still[i], bounds);
            foreach (var b in _still.Wide) TryPair(a, b, bounds);
            foreach (var b in _moving)
            {
                // Colliders of one body never pair; a itself is one of them.
                var other = b.AttachedRigidbody;
                if (other == body) continue;
                // Two colliders with bodies are tested once, from the side with the lower id.
                // Stryker disable once all : testing a pair from both sides finds the same key; the check only saves the work.
                if (other is not null && b.ProxyId < a.ProxyId) continue;
                TryPair(a, b, bounds);
            }
        }
    }

    private void TryPair(Collider a, Collider b, Bounds aBounds)
    {
        if (!aBounds.Intersects(b.CachedBounds) || !Overlaps(a, b)) return;
        // Stryker disable once Equality : ids differ, and either order gives each pair one key.
        var key = a.ProxyId < b.ProxyId ? ((long)a.ProxyId << 32) | (uint)b.ProxyId : ((long)b.ProxyId << 32) | (uint)a.ProxyId;
        if (_overlapping.Add(key) && !_previous.Contains(key)) _entered.Add((a, b));
    }

    private static bool Overlaps(Collider a, Collider b) => (a, b) switch
    {
        (BoxCollider x, BoxCollider y) => ShapeTests.BoxBox(x.WorldBox, y.WorldBox),
        (SphereCollider x, SphereCollider y) => ShapeTests.SphereSphere(x.WorldCenter, x.WorldRadius, y.WorldCenter, y.WorldRadius),
        (SphereCollider x, BoxCollider y) => ShapeTests.SphereBox(x.WorldCenter, x.WorldRadius, y.WorldBox),
        (BoxCollider x, SphereCollider y) => ShapeTests.SphereBox(y.WorldCenter, y.WorldRadius, x.WorldBox),
        // Stryker disable once all : there are only the two shapes.
        _ => false,
    };

    private void NotifyEntered()
    {
        try
        {
            for (var i = 0; i < _entered.Count; i++)
            {
                var (a, b) = _entered[i];
                if (!IsLive(a) || !IsLive(b)) continue;
                var trigger = a.IsTrigger || b.IsTrigger;
                NotifySide(a, b, trigger);
                if (!IsLive(a) || !IsLive(b)) continue;
                NotifySide(b, a, trigger);
            }
        }
        finally
        {
            // A rethrown callback exception must not replay these entries next step.
            _entered.Clear();
        }
    }

    /// <summary>Tells the components of <paramref name="self"/>'s object, and of its body's object when that is another one.</summary>
    private void NotifySide(Collider self, Collider other, bool trigger)
    {
        var collision = trigger ? null : other.AsCollision;
        NotifyObject(self.SceneObject, other, collision);
        var body = self.AttachedRigidbody;
        if (body is not null && body.SceneObject != self.SceneObject && IsLive(self) && IsLive(other))
            NotifyObject(body.SceneObject, other, collision);
    }

    private void NotifyObject(SceneObject target, Collider other, Collision? collision)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (!target.IsAlive || !other.IsAlive) return;
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (collision is null) c.OnTriggerEnter(other);
                else c.OnCollisionEnter(collision);
            }
            catch (Exception e) when (!_scene.Engine.RethrowExceptions)
            {
                _scene.Engine.Log.CallbackFault(collision is null ? "OnTriggerEnter" : "OnCollisionEnter", c, e);
            }
        }
    }

    private static void TryRay(Collider c, Vector3 origin, Vector3 dir, LayerMask mask, bool hitTriggers,
        ref float best, ref Collider? bestCollider, ref Vector3 bestNormal)
    {
        if (c.IsTrigger && !hitTriggers) return;
        if (!mask.Contains(c.SceneObject.Layer)) return;
        if (!c.RaycastShape(origin, dir, best, out var distance, out var normal)) return;
        // Stryker disable once all : a tie has no fixed winner (the still set's sort is not stable); the shapes already refuse farther hits.
        if (bestCollider is not null && distance >= best) return;
        best = distance;
        bestCollider = c;
        bestNormal = normal;
    }

    private bool IsRegistered(Collider c) => c.Slot >= 0 && c.Slot < _colliders.Count && _colliders[c.Slot] == c;

    private bool IsLive(Collider c) => c.IsAlive && IsRegistered(c);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
