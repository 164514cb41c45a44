using System.Collections;
using System.Numerics;

namespace ScanLane.Platform;

/// <summary>
/// Behaviour attached to a scene object. Override the callbacks you need; the scene calls only overridden ones.
/// Order: Awake (once, when first active in a scene) → OnEnable → Start (once, before the first Update) →
/// FixedUpdate (per physics step) / Update (per frame) / LateUpdate; OnDisable on deactivation, OnDestroy at removal.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public Scene? Scene => SceneObject?.Scene;
    /// <summary>The running engine; only valid while the component lives in a scene.</summary>
    public Engine Engine => Scene?.Engine ?? throw new InvalidOperationException($"'{GetType().Name}' on '{SceneObject?.Name}' is not in a scene.");
    public Clock Time => Engine.Clock;
    public InputState Input => Engine.Input;
    public EngineRandom Random => Engine.Random;
    public StoredSettings Settings => Engine.Settings;

    public bool IsAlive { get; private set; } = true;
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnableCalled { get; set; }

    /// <summary>Whether callbacks run; toggling calls OnEnable/OnDisable when the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            // Stryker disable once Statement : the scene calls OnEnable or OnDisable only when the flag and the last call differ.
            if (_enabled == value) return;
            _enabled = value;
            Scene?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, alive and on an object active in its hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive && SceneObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>This object's collider began overlapping a trigger (or a trigger of ours was entered).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a routine; its first step runs now. It ends when this object is deactivated or destroyed.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => RequireScene().Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle)
    {
        if (Scene is not null) RoutineScheduler.Stop(handle);
    }

    public void StopAllRoutines() => Scene?.Routines.StopAllOf(this);

    /// <summary>Calls <paramref name="operation"/> once, <paramref name="delaySeconds"/> of game time from now.</summary>
    public void Invoke(Action operation, float delaySeconds) => RequireScene().Routines.Schedule(this, operation, delaySeconds);

    /// <summary>Copies a template (or any object) into this component's scene.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        RequireScene().Instantiate(template, parent);

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        RequireScene().Instantiate(template, position, rotation, parent);

    /// <summary>Creates an empty object in this component's scene.</summary>
    public SceneObject CreateObject(string name) => RequireScene().CreateObject(name);

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.SceneObject = null!;
        copy.IsAlive = true;
        copy.Awoken = false;
        copy.Started = false;
        copy.EnableCalled = false;
        return copy;
    }

    internal void MarkDead() => IsAlive = false;

    private Scene RequireScene() =>
        Scene ?? throw new InvalidOperationException($"'{GetType().Name}' on '{SceneObject?.Name}' is not in a scene.");
}
