namespace ScanLane.Platform;

/// <summary>
/// An object with a transform and components. One outside any scene is a template: it runs no callbacks
/// and can be copied into a scene. Destroyed objects stay non-null; test <see cref="IsAlive"/>.
/// </summary>
public sealed class SceneObject
{
    private static int s_nextId;
    internal readonly List<Component> ComponentList = new();
    private bool _activeSelf = true;

    /// <summary>Creates a loose object (a template until it is added to a scene).</summary>
    public SceneObject(string name = "Object")
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref s_nextId);
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Collision layer index (see <see cref="CollisionLayers"/>).</summary>
    public int Layer { get; set; }
    /// <summary>This object and its children keep their Start/Update/LateUpdate while the engine is paused (a pause menu).</summary>
    public bool RunsWhilePaused { get; set; }
    public int InstanceId { get; }
    public Transform Transform { get; }
    /// <summary>The scene it lives in; null for a template.</summary>
    public Scene? Scene { get; internal set; }
    public bool IsAlive { get; private set; } = true;
    public bool ActiveSelf => _activeSelf;
    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }
    public IReadOnlyList<Component> Components => ComponentList;

    public bool CompareTag(string tag) => Tag == tag;

    internal bool InPauseProofHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.RunsWhilePaused) return true;
            return false;
        }
    }

    public void SetActive(bool value)
    {
        // Stryker disable once Statement : an unchanged flag changes no object's activity, so nothing is called.
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.SceneObject is not null) throw new InvalidOperationException("Component already attached.");
        component.SceneObject = this;
        ComponentList.Add(component);
        Scene?.HierarchyChanged();
        if (Scene is { IsBuilding: false } && ActiveInHierarchy) Scene.ActivateComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && c.IsAlive) results.Add(t);
    }

    /// <summary>First T on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds the <typeparamref name="T"/> components of this object and its descendants to <paramref name="results"/>; inactive ones only when asked.</summary>
    public void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList) child.SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>Marks this object and its hierarchy dead at once; it is removed from its scene at the end of the frame.</summary>
    public void Destroy()
    {
        if (!IsAlive) return;
        if (Scene is not null) Scene.DestroyHierarchy(this);
        else MarkDeadRecursive();
    }

    /// <summary>Depth-first walk over this object and its descendants.</summary>
    public void ForEachInHierarchy(Action<SceneObject> visit)
    {
        visit(this);
        foreach (var c in Transform.ChildList) c.SceneObject.ForEachInHierarchy(visit);
    }

    public override string ToString() => Name;

    internal void MarkDeadRecursive()
    {
        IsAlive = false;
        foreach (var c in ComponentList) c.MarkDead();
        foreach (var child in Transform.ChildList) child.SceneObject.MarkDeadRecursive();
    }

    internal void OnParentChanged()
    {
        var parentScene = Transform.Parent?.SceneObject.Scene;
        if (parentScene is not null && Scene is null)
        {
            // Take the new parent's activity before joining, so nothing wakes under an inactive parent.
            UpdateActiveFlags(new List<SceneObject>());
            parentScene.AddHierarchy(this);
            return;
        }
        RefreshActiveInHierarchy();
    }

    // Lists for the objects a SetActive changes, reused so toggling an object in play allocates nothing. A stack,
    // because a callback woken by one change may toggle another object.
    [ThreadStatic] private static Stack<List<SceneObject>>? t_changedLists;

    internal void RefreshActiveInHierarchy()
    {
        // Stryker disable once all : a kept stack or a fresh one hand out the same empty lists; keeping it only saves allocations.
        var lists = t_changedLists ??= new Stack<List<SceneObject>>();
        // Stryker disable once all : a reused list or a new one start empty; the pool only saves allocations.
        var changed = lists.Count > 0 ? lists.Pop() : new List<SceneObject>();
        try
        {
            UpdateActiveFlags(changed);
            if (Scene is not { IsBuilding: false }) return;
            // Flags first, callbacks second: a component woken here already sees its active children.
            for (var i = 0; i < changed.Count; i++)
            {
                var o = changed[i];
                if (!o.IsAlive) continue;
                if (o.ActiveInHierarchy) Scene.OnObjectActivated(o);
                else Scene.OnObjectDeactivated(o);
            }
        }
        finally
        {
            changed.Clear();
            // Stryker disable once Statement : without the list back in the pool a new one is made next time.
            lists.Push(changed);
        }
    }

    private void UpdateActiveFlags(List<SceneObject> changed)
    {
        var parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        var now = _activeSelf && parentActive;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        changed.Add(this);
        foreach (var child in Transform.ChildList) child.SceneObject.UpdateActiveFlags(changed);
    }
}
