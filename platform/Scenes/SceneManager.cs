namespace ScanLane.Platform;

/// <summary>
/// The game's scene list: builders registered by name, loaded by index or name. A load asked for during
/// a frame happens at the end of that frame; the old scene is destroyed first.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<(string Name, Action<Scene> Build)> _builders = new();
    private int? _pending;
    private bool _loading;

    internal SceneManager(Engine engine) => _engine = engine;

    public Scene? ActiveScene { get; private set; }
    public int Count => _builders.Count;
    /// <summary>How many scenes have been loaded so far (reloads included).</summary>
    public int LoadCount { get; private set; }
    /// <summary>Raised after a scene has been built and its creation callbacks have run.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Adds a scene to the list; returns its index.</summary>
    public int Register(string name, Action<Scene> build)
    {
        if (_builders.Any(b => b.Name == name)) throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        _builders.Add((name, build));
        return _builders.Count - 1;
    }

    /// <summary>The build index of the scene registered as <paramref name="name"/>; -1 when there is none.</summary>
    public int IndexOf(string name) => _builders.FindIndex(b => b.Name == name);

    public void Load(int index)
    {
        if (index < 0 || index >= _builders.Count)
        {
            _engine.Log.Fault($"Scene index {index} is not in the scene list (0..{_builders.Count - 1}).");
            return;
        }
        if (_engine.InFrame || _loading) _pending = index;
        else LoadNow(index);
    }

    public void Load(string name)
    {
        var index = IndexOf(name);
        if (index < 0) { _engine.Log.Fault($"No scene named '{name}' is in the scene list."); return; }
        Load(index);
    }

    /// <summary>Reloads the active scene by its index.</summary>
    public void ReloadActive()
    {
        if (ActiveScene is not null) Load(ActiveScene.BuildIndex);
    }

    internal void ApplyPending()
    {
        if (_pending is not int index) return;
        _pending = null;
        LoadNow(index);
    }

    private void LoadNow(int index)
    {
        // A load asked for while a scene is being built (from a builder or Awake) follows once that one is done.
        _loading = true;
        _engine.MakeCurrent();
        try
        {
            ActiveScene?.Unload();
            var (name, build) = _builders[index];
            var scene = new Scene(_engine, name, index);
            ActiveScene = scene;
            LoadCount++;
            scene.Build(build);
            SceneLoaded?.Invoke(scene);
        }
        finally { _loading = false; }
        if (!_engine.InFrame) ApplyPending();
    }
}
