namespace ScanLane.Desktop;

/// <summary>Everything the command line decides about one run of the program.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    /// <summary>Stored as "CurrentLevel" before the first scene loads.</summary>
    public int? Level { get; init; }
    /// <summary>Let the game's diagnostic lines through to the log.</summary>
    public bool Debug { get; init; }
    public bool ResetProgress { get; init; }
    public WindowSize Size { get; init; } = WindowSize.Default;
    /// <summary>--size was given: it wins over the remembered window.</summary>
    public bool SizeChosen { get; init; }
    public bool Fullscreen { get; init; }
    public string? FontPath { get; init; }
    public bool Mute { get; init; }
    public bool Msaa { get; init; }
    /// <summary>Quit after this many frames; also lifts the frame-rate cap.</summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Headless { get; init; }
    /// <summary>Seconds per frame fed to the engine instead of the measured time.</summary>
    public float? FixedDelta { get; init; }
    /// <summary>Level bands to read instead of the program's own content/levels.json.</summary>
    public string? LevelsFile { get; init; }
    public bool Autoplay { get; init; }
    public ScriptedPlayStyle AutoplayStyle { get; init; } = ScriptedPlayStyle.Careful;
    /// <summary>The scripted player's reaction in seconds; the style's own when null.</summary>
    public float? Reaction { get; init; }
    /// <summary>The level scene's start screen takes a slide instead of a tap.</summary>
    public bool SlideStart { get; init; }
    /// <summary>Which scene set to run: the game's, or the built-in "test" scene.</summary>
    public string Scene { get; init; } = SceneChoice.Game;
    /// <summary>Frame-time benchmark instead of play.</summary>
    public bool Bench { get; init; }
}

public static class SceneChoice
{
    public const string Game = "game";
    public const string Test = "test";
}
