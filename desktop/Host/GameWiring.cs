using ScanLane.Content;
using ScanLane.Session;

namespace ScanLane.Desktop;

/// <summary>
/// Builds the engine for one run of the program: data folder, stored settings, log file, analytics, seed and
/// scenes. This is the one place where the desktop meets the game: the game's start-up code goes in
/// <see cref="RegisterScenes"/> and binds the hooks.
/// </summary>
public sealed class GameWiring : IDisposable
{
    public const string CurrentLevelKey = "CurrentLevel";

    private readonly FileSettings _settings;
    private readonly RollingFileLogSink? _fileLog;

    private GameWiring(LaunchOptions options, string dataFolder, FileSettings settings, RollingFileLogSink? fileLog, Engine engine)
    {
        Options = options;
        DataFolderPath = dataFolder;
        _settings = settings;
        _fileLog = fileLog;
        Engine = engine;
    }

    public LaunchOptions Options { get; }
    /// <summary>The desktop's own remembered choices (sound, window), apart from the game's settings.</summary>
    public DesktopPreferences Preferences { get; private init; } = null!;
    public string DataFolderPath { get; }
    public Engine Engine { get; }

    /// <summary>Why progress cannot be saved right now (the window shows it); null while saving works.</summary>
    public string? SaveProblem => _settings.SaveProblem;

    /// <summary>Runs when the player presses Esc, P or a gamepad's Start (the game opens or closes its settings pop-up here).</summary>
    public Action? SettingsKeyPressed { get; set; }

    /// <summary>True while a run is being played (a gamepad's A is the finger then, not the main button).</summary>
    public Func<bool>? InRun { get; set; }

    /// <summary>Where the screen's main button is, in canvas units, or null when it has none.</summary>
    public Func<Vector2?>? MainButton { get; set; }

    /// <summary>Where a key standing in for the finger touches the canvas.</summary>
    public Vector2 FingerPoint => ScriptedPlayer.PressPoint;

    /// <summary>Runs before every engine frame with the active scene (a scripted player presses and lets go here).</summary>
    public Action<Scene?>? BeforeFrame { get; set; }

    /// <summary>Why the level cannot start (unusable level bands), or null.</summary>
    public string? ContentError { get; private set; }

    /// <summary>True when the game's own diagnostic lines should reach the log (<c>--debug</c>).</summary>
    public bool DebugLog => Options.Debug;

    public static GameWiring Create(LaunchOptions options, IInputSource input)
    {
        var folder = new DataFolder(AppName.Name).Resolve(options.DataDir);
        var fileLog = RollingFileLogSink.TryOpen(folder, AppName.LogFile);
        if (fileLog is not null) Log.Program.AddSink(fileLog);
        try
        {
            if (options.ResetProgress && ProgressReset.MoveAside(folder) is { } aside)
                DesktopLog.Line($"progress reset; the old settings are kept as '{aside}'");
            var settings = FileSettings.Open(folder, StoredValueRules.Check);
            if (options.Level is int level) settings.SetInt(CurrentLevelKey, level);
            var engine = new Engine(settings, input, JsonLinesAnalytics.InDataFolder(folder), options.Seed);
            var wiring = new GameWiring(options, folder, settings, fileLog, engine)
            {
                Preferences = DesktopPreferences.Load(folder, settings.Persistent, engine.SoundChoices),
            };
            wiring.RegisterScenes();
            return wiring;
        }
        catch
        {
            RemoveLog(fileLog);
            throw;
        }
    }

    /// <summary>Loads the first registered scene.</summary>
    public void Start() => Engine.Scenes.Load(0);

    public void Dispose()
    {
        _settings.Dispose();
        RemoveLog(_fileLog);
    }

    private void RegisterScenes()
    {
        if (Options.Autoplay)
        {
            var finger = new DrivenInput();
            Engine.InputSource = finger;
            BeforeFrame = new Autoplay(finger, Options.AutoplayStyle, Options.Reaction, Options.Seed ?? 0).BeforeFrame;
        }
        if (Options.Scene == SceneChoice.Test)
        {
            TestScene.Register(Engine);
            return;
        }
        var start = Options.SlideStart ? StartButton.SLIDE : StartButton.SIMPLE;
        var defaults = new GameOptions();
        var game = new GameOptions { DebugLog = DebugLog, StartVariant = start, LevelsFile = Options.LevelsFile ?? defaults.LevelsFile };
        var registration = GameScenes.Register(Engine, game);
        ContentError = registration.ContentError;
        if (ContentError is { } error) Log.Fault($"Levels: the levels cannot be built: {error}");
        SettingsKeyPressed = () =>
        {
            if (UiManager.Instance is { IsAlive: true } screens) screens.ToggleSetting();
        };
        InRun = () => GameManager.Instance is { IsAlive: true } game && game.currentGameState == GameStat.PLAYING;
        var buttons = new List<Button>();
        MainButton = () => Engine.ActiveScene is { } scene && ScanLane.Session.MainButton.Find(scene, buttons, captioned: true) is { } button
            ? button.Rect.Center
            : null;
    }

    private static void RemoveLog(RollingFileLogSink? sink)
    {
        if (sink is null) return;
        Log.Program.RemoveSink(sink);
        sink.Dispose();
    }
}
