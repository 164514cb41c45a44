namespace ScanLane.Desktop;

/// <summary>
/// Builds the engine for one run of the program and registers the scenes. This is the one place where the
/// desktop meets the game: the game's start-up code goes in <see cref="RegisterScenes"/> and binds the hooks.
/// </summary>
public sealed class GameWiring
{
    public const string CurrentLevelKey = "CurrentLevel";

    private GameWiring(LaunchOptions options, Engine engine)
    {
        Options = options;
        Engine = engine;
    }

    public LaunchOptions Options { get; }
    public Engine Engine { get; }

    /// <summary>Runs when the player presses Esc (the game opens its settings pop-up here).</summary>
    public Action? EscapePressed { get; set; }

    /// <summary>True when the game's own diagnostic lines should reach the log (<c>--debug</c>).</summary>
    public bool DebugLog => Options.Debug;

    public static GameWiring Create(LaunchOptions options, IInputSource input)
    {
        var settings = new StoredSettings();
        if (options.Level is int level) settings.SetInt(CurrentLevelKey, level);
        var engine = new Engine(settings, input, seed: options.Seed);
        var wiring = new GameWiring(options, engine);
        wiring.RegisterScenes();
        return wiring;
    }

    /// <summary>Loads the first registered scene.</summary>
    public void Start() => Engine.Scenes.Load(0);

    private void RegisterScenes()
    {
        if (Options.Scene == SceneChoice.Game)
            DesktopLog.Line("the game's scenes are not part of this build yet; showing the test scene");
        if (Options.Autoplay)
            DesktopLog.Line("--autoplay: no scripted player in this build yet; the pointer stays with you");
        TestScene.Register(Engine);
    }
}
