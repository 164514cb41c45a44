using ScanLane.Content;

namespace ScanLane.Session;

/// <summary>
/// One program run of the game without a window: stored settings in a data folder (checked against the game's
/// ranges), the engine with a seed and a pointer driven by code, the game's scenes registered and the level
/// loaded. A backend draws after <see cref="Frame"/>; headless callers just step it.
/// </summary>
public sealed class GameSession : IDisposable
{
    private GameSession(FileSettings settings, Engine engine, DrivenInput input, GameScenes.Registration registration)
    {
        Settings = settings;
        Engine = engine;
        Input = input;
        Registration = registration;
    }

    public FileSettings Settings { get; }
    public Engine Engine { get; }
    /// <summary>The pointer the scripted player (or a backend) drives between frames.</summary>
    public DrivenInput Input { get; }
    public GameScenes.Registration Registration { get; }
    /// <summary>Called before every frame with the active scene (the scripted player hooks in here).</summary>
    public Action<Scene?>? BeforeFrame { get; set; }

    /// <summary>
    /// Opens the data folder, builds the engine, registers the scenes and loads the level scene. <paramref name="prepare"/>
    /// runs on the opened settings before the level loads (a chosen level, a progress reset).
    /// </summary>
    public static GameSession Start(string dataFolder, int? seed = null, GameOptions? options = null, IAnalytics? analytics = null,
        Action<FileSettings>? prepare = null)
    {
        var settings = FileSettings.Open(dataFolder, StoredValueRules.Check);
        prepare?.Invoke(settings);
        var input = new DrivenInput();
        var engine = new Engine(settings, input, analytics, seed);
        var registration = GameScenes.Register(engine, options ?? new GameOptions());
        engine.Scenes.Load(registration.LevelScene);
        return new GameSession(settings, engine, input, registration);
    }

    /// <summary>One frame of <paramref name="delta"/> seconds, the scripted input first.</summary>
    public void Frame(float delta)
    {
        BeforeFrame?.Invoke(Engine.ActiveScene);
        Engine.Frame(delta);
    }

    public void Run(int frames, float delta = 1f / 60f)
    {
        for (var i = 0; i < frames && !Engine.QuitRequested; i++) Frame(delta);
    }

    /// <summary>Releases the data folder's lock; the settings are already on disk.</summary>
    public void Dispose() => Settings.Dispose();
}
