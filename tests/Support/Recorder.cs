/*
 * Records component callbacks in the order they arrive; several recorders given one list through
 * On show how their callbacks interleave.
 */
namespace ScanLane.Tests.Support;

/// <summary>Writes every callback it receives, as "Label.Callback", to a shared list; hooks let a test act inside one.</summary>
public sealed class Recorder : Component
{
    public List<string> Calls = new();
    public string Label = "";
    public Action<Recorder>? OnAwake;
    public Action<Recorder>? OnStart;
    public Action<Recorder>? OnUpdate;

    /// <summary>
    /// The entry is written before the hook runs, so anything the hook sets off is listed after it.
    /// </summary>
    protected internal override void Awake() { Calls.Add(Label + ".Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Calls.Add(Label + ".OnEnable");
    protected internal override void OnDisable() => Calls.Add(Label + ".OnDisable");
    protected internal override void Start() { Calls.Add(Label + ".Start"); OnStart?.Invoke(this); }
    protected internal override void Update() { Calls.Add(Label + ".Update"); OnUpdate?.Invoke(this); }
    protected internal override void FixedUpdate() => Calls.Add(Label + ".FixedUpdate");
    protected internal override void OnDestroy() => Calls.Add(Label + ".OnDestroy");

    public static Recorder On(SceneObject obj, string label, List<string> calls)
    {
        // Label and list are set before attaching, so callbacks that AddComponent sets off already
        // reach the caller's list.
        var r = new Recorder { Label = label, Calls = calls };
        obj.AddComponent(r);
        return r;
    }
}
