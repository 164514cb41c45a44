using System.Numerics;

namespace ScanLane.Platform;

/// <summary>
/// One loaded scene: its objects, the per-callback dispatch lists, and the per-scene systems
/// (routines, physics, tweens, UI). Everything dies with it.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly SnapshotList<Component> _updaters = new();
    private readonly SnapshotList<Component> _fixedUpdaters = new();
    private readonly SnapshotList<Component> _lateUpdaters = new();
    private readonly SnapshotList<Component> _startPending = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private bool _anyDestroyed;

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
        Routines = new RoutineScheduler(engine.Clock);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(engine);
        Ui = new UiSystem(this);
    }

    public Engine Engine { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; private set; } = true;
    /// <summary>True while the scene's builder runs; creation callbacks wait until it is done.</summary>
    public bool IsBuilding { get; private set; }
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public UiSystem Ui { get; }
    /// <summary>Bumped when an object of this scene gains a component or changes parent, so look-ups up the hierarchy can be kept.</summary>
    public int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>The scene's active renderers, lights and cameras, for the drawing backend.</summary>
    public RenderRegistry Rendering { get; } = new();
    /// <summary>Every live object of the scene, roots and children, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        else AddHierarchy(obj);
        return obj;
    }

    /// <summary>Adds a loose object (and its children) to this scene.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Scene is not null) throw new InvalidOperationException($"'{root.Name}' is already in a scene.");
        AddHierarchy(root);
        return root;
    }

    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var copy = SceneCloner.Clone(template);
        if (parent is not null) copy.Transform.SetParent(parent, false);
        else AddHierarchy(copy);
        return copy;
    }

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = SceneCloner.Clone(template);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        if (parent is not null) copy.Transform.SetParent(parent, true);
        else AddHierarchy(copy);
        return copy;
    }

    /// <summary>First live, active object carrying <paramref name="tag"/>, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (o.IsAlive && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var o in _objects)
            if (o.IsAlive && o.Name == name) return o;
        return null;
    }

    /// <summary>First live component of type T on an active object.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void FindComponents<T>(List<T> results) where T : class
    {
        foreach (var o in _objects)
            if (o.IsAlive && o.ActiveInHierarchy) o.GetComponents(results);
    }

    internal void Build(Action<Scene> builder)
    {
        IsBuilding = true;
        try { builder(this); }
        finally { IsBuilding = false; }
        var all = _objects.ToArray();
        foreach (var o in all)
            if (o.IsAlive && o.ActiveInHierarchy) ActivateObjectComponents(o);
        // Stryker disable once Statement : room made beforehand only saves allocations.
        MakeRoomForSleepers();
    }

    // Stryker disable all : room made beforehand only saves allocations; the lists grow when needed.
    // Objects built inactive wake in play (screens, effects): their components join the dispatch and drawing lists
    // then, so the lists get room for them now rather than growing in a frame.
    private void MakeRoomForSleepers()
    {
        int update = 0, fixedUpdate = 0, late = 0, all = 0, lines = 0, sprites = 0, particles = 0;
        foreach (var o in _objects)
        {
            var list = o.ComponentList;
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                all++;
                var steps = StepCallbackCache.For(c.GetType());
                if ((steps & StepCallbacks.Update) != 0) update++;
                if ((steps & StepCallbacks.FixedUpdate) != 0) fixedUpdate++;
                if ((steps & StepCallbacks.LateUpdate) != 0) late++;
                if (c is LineRenderer) lines++;
                else if (c is SpriteRenderer) sprites++;
                else if (c is ParticleSystem) particles++;
            }
        }
        _updaters.EnsureCapacity(update);
        _fixedUpdaters.EnsureCapacity(fixedUpdate);
        _lateUpdaters.EnsureCapacity(late);
        _startPending.EnsureCapacity(all);
        Rendering.MakeRoom(lines, sprites, particles);
    }
    // Stryker restore all

    // Lists of the objects an added hierarchy brought, reused: a level adds thousands of copies in one frame. A stack,
    // because a component woken by one addition may instantiate another.
    private readonly Stack<List<SceneObject>> _addedLists = new();

    internal void AddHierarchy(SceneObject root)
    {
        var added = _addedLists.Count > 0 ? _addedLists.Pop() : new List<SceneObject>();
        try
        {
            Join(root, added);
            if (IsBuilding) return;
            foreach (var o in added)
                if (o.IsAlive && o.ActiveInHierarchy) ActivateObjectComponents(o);
        }
        finally
        {
            added.Clear();
            _addedLists.Push(added);
        }
    }

    private void Join(SceneObject o, List<SceneObject> added)
    {
        o.Scene = this;
        _objects.Add(o);
        added.Add(o);
        foreach (var c in o.Transform.ChildList) Join(c.SceneObject, added);
    }

    internal void ActivateComponent(Component c)
    {
        if (!c.IsAlive || !c.SceneObject.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            var steps = StepCallbackCache.For(c.GetType());
            if ((steps & StepCallbacks.Update) != 0) _updaters.Add(c);
            if ((steps & StepCallbacks.FixedUpdate) != 0) _fixedUpdaters.Add(c);
            if ((steps & StepCallbacks.LateUpdate) != 0) _lateUpdaters.Add(c);
            _startPending.Add(c);
            Invoke(c, CallbackKind.Awake);
        }
        if (c.Enabled && !c.EnableCalled && c.IsAlive && c.SceneObject.ActiveInHierarchy)
        {
            c.EnableCalled = true;
            Invoke(c, CallbackKind.OnEnable);
        }
    }

    internal void OnObjectActivated(SceneObject o) => ActivateObjectComponents(o);

    internal void OnObjectDeactivated(SceneObject o)
    {
        DisableObjectComponents(o);
        Routines.StopAllOnObject(o);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (IsBuilding || !c.Awoken || !c.IsAlive || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.EnableCalled) { c.EnableCalled = true; Invoke(c, CallbackKind.OnEnable); }
        else if (!c.Enabled && c.EnableCalled) { c.EnableCalled = false; Invoke(c, CallbackKind.OnDisable); }
    }

    internal void DestroyHierarchy(SceneObject root)
    {
        var all = new List<SceneObject>();
        root.ForEachInHierarchy(all.Add);
        foreach (var o in all)
        {
            if (!o.IsAlive) continue;
            if (o.ActiveInHierarchy) DisableObjectComponents(o);
            Routines.StopAllOnObject(o);
        }
        root.MarkDeadRecursive();
        _destroyQueue.Add(root);
        _anyDestroyed = true;
    }

    internal void RunStart(bool paused = false)
    {
        if (_startPending.Count == 0) return;
        foreach (var c in _startPending.Snapshot())
        {
            if (!c.IsActiveAndEnabled || c.Started) continue;
            if (paused && !c.SceneObject.InPauseProofHierarchy) continue;
            c.Started = true;
            Invoke(c, CallbackKind.Start);
        }
        // Stryker disable once all : started and dead components are skipped above anyway; dropping them only keeps the list short.
        _startPending.RemoveAll(static c => c.Started || !c.IsAlive);
    }

    internal void RunStep(CallbackKind kind, bool paused = false)
    {
        var list = kind switch
        {
            CallbackKind.Update => _updaters,
            CallbackKind.FixedUpdate => _fixedUpdaters,
            _ => _lateUpdaters,
        };
        foreach (var c in list.Snapshot())
            if (c.Started && c.IsActiveAndEnabled && (!paused || c.SceneObject.InPauseProofHierarchy)) Invoke(c, kind);
    }

    private Action<SceneObject>? _invokeOnDestroy;

    /// <summary>Removes what was destroyed this frame and calls its OnDestroy.</summary>
    internal void FlushDestroyed()
    {
        // Stryker disable once Statement : with nothing destroyed the flush finds nothing; the flag only skips it.
        if (!_anyDestroyed) return;
        // Stryker disable once Boolean : flushing with nothing destroyed finds nothing.
        _anyDestroyed = false;
        var queue = _destroyQueue.ToArray();
        _destroyQueue.Clear();
        foreach (var root in queue)
        {
            root.Transform.Parent?.DetachChildForRemoval(root.Transform);
            root.ForEachInHierarchy(_invokeOnDestroy ??= InvokeOnDestroy);
        }
        _objects.RemoveAll(static o => !o.IsAlive);
        // Stryker disable all : dead components get no further calls (each call checks it); dropping them only keeps the lists short.
        _updaters.RemoveAll(static c => !c.IsAlive);
        _fixedUpdaters.RemoveAll(static c => !c.IsAlive);
        _lateUpdaters.RemoveAll(static c => !c.IsAlive);
        _startPending.RemoveAll(static c => !c.IsAlive);
        // Stryker restore all
    }

    // By index, without a copy: a component destroyed meanwhile stays in the list until the end of the frame, and one
    // added by OnDestroy has not woken, so it gets none. Destroying a large level made one array per object before.
    private void InvokeOnDestroy(SceneObject o)
    {
        var list = o.ComponentList;
        for (var i = 0; i < list.Count; i++)
            if (list[i].Awoken) Invoke(list[i], CallbackKind.OnDestroy);
    }

    internal void Unload()
    {
        foreach (var o in _objects.ToArray())
            if (o.Transform.Parent is null && o.IsAlive) DestroyHierarchy(o);
        FlushDestroyed();
        Tweens.KillAll();
        Routines.Clear();
        Physics.Clear();
        IsLoaded = false;
    }

    private void ActivateObjectComponents(SceneObject o)
    {
        // By index up to the count at the start: components added by a callback wake on their own, and removal
        // waits for the end of the frame, so no copy of the list is needed.
        var list = o.ComponentList;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++) ActivateComponent(list[i]);
    }

    private void DisableObjectComponents(SceneObject o)
    {
        var list = o.ComponentList;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.EnableCalled) continue;
            c.EnableCalled = false;
            Invoke(c, CallbackKind.OnDisable);
        }
    }

    internal void Invoke(Component c, CallbackKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallbackKind.Awake: c.Awake(); break;
                case CallbackKind.OnEnable: c.OnEnable(); break;
                case CallbackKind.OnDisable: c.OnDisable(); break;
                case CallbackKind.Start: c.Start(); break;
                case CallbackKind.Update: c.Update(); break;
                case CallbackKind.FixedUpdate: c.FixedUpdate(); break;
                case CallbackKind.LateUpdate: c.LateUpdate(); break;
                case CallbackKind.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e) when (!Engine.RethrowExceptions)
        {
            Engine.Log.CallbackFault(kind.ToString(), c, e);
        }
    }
}
