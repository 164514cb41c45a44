using System.Numerics;

namespace ScanLane.Platform;

/// <summary>Placement of a scene object in its parent's space; world values are derived and cached.</summary>
public sealed class Transform
{
    // Made with the first child: most transforms are leaves, and a level copies thousands of them.
    private static readonly List<Transform> s_noChildren = new();
    private List<Transform>? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    // Stryker disable once Boolean : an untouched transform's cached matrix is already the identity it works out to.
    private bool _dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];
    public IReadOnlyList<Transform> Children => ChildList;
    /// <summary>The children as their list, so the engine's walks use its struct enumerator instead of a boxed one. Read only.</summary>
    internal List<Transform> ChildList => _children ?? s_noChildren;

    /// <summary>Makes room for <paramref name="count"/> children at once (a copy knows how many its source has).</summary>
    internal void ReserveChildren(int count)
    {
        if (count > 0 && _children is null) _children = new List<Transform>(count);
    }

    /// <summary>Bumped whenever this transform or an ancestor moves; renderers use it to skip unchanged work.</summary>
    public int Version { get; private set; }

    /// <summary>The physics world keeping this object's colliders indexed; told when the transform moves.</summary>
    internal PhysicsWorld? PhysicsWatcher { get; set; }

    /// <summary>The render registry keeping this object's mesh renderers in its z-ordered index; told when the transform moves.</summary>
    internal RenderRegistry? RenderWatcher { get; set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler degrees (see Rotation.Euler).</summary>
    public Vector3 LocalEulerAngles
    {
        set => LocalRotation = ScanLane.Platform.Rotation.Euler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Row-vector convention: world = local point × LocalToWorld.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty)
            {
                _localToWorld = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
                _dirty = false;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Quaternion.Concatenate(_localRotation, Parent.Rotation));
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation)));
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Position among the parent's children (or 0 for a root).</summary>
    public int SiblingIndex
    {
        get => Parent is null ? 0 : Parent._children!.IndexOf(this);
        set
        {
            if (Parent is null) return;
            var list = Parent._children!;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetSiblingIndex(int index) => SiblingIndex = index;

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world placement is kept;
    /// otherwise the local values are kept. A loose object parented into a scene joins that scene.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot be parented under its own descendant '{parent!.SceneObject.Name}'.");
        var parentScene = parent?.SceneObject.Scene;
        if (parent is not null && SceneObject.Scene is not null && parentScene != SceneObject.Scene)
            throw new InvalidOperationException($"'{SceneObject.Name}' cannot move under '{parent.SceneObject.Name}', which is in another scene or a template.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        Parent?._children!.Remove(this);
        Parent = parent;
        if (parent is not null) (parent._children ??= new List<Transform>()).Add(this);

        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = Vector3.Transform(worldPos, parent.WorldToLocal);
                _localRotation = Quaternion.Normalize(Quaternion.Concatenate(worldRot, Quaternion.Inverse(parent.Rotation)));
                var ps = parent.LossyScale;
                _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        SceneObject.Scene?.HierarchyChanged();
        SceneObject.OnParentChanged();
    }

    public Transform? Find(string name) => Find(name.AsSpan());

    /// <summary>The first direct child named <paramref name="name"/>, or null.</summary>
    public Transform? Find(ReadOnlySpan<char> name)
    {
        foreach (var c in ChildList)
            if (name.SequenceEqual(c.SceneObject.Name)) return c;
        return null;
    }

    internal void DetachChildForRemoval(Transform child) => _children?.Remove(child);

    // Stryker disable once Equality : no scale is exactly 1e-12.
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        _dirty = true;
        Version++;
        PhysicsWatcher?.OnTransformMoved(this);
        RenderWatcher?.OnMoved(SceneObject);
        if (_children is null) return;
        foreach (var c in _children) c.MarkDirty();
    }
}
