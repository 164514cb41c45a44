namespace ScanLane.Content;

/// <summary>What the program start decides about the authored scenes.</summary>
public sealed class GameOptions
{
    /// <summary>The level scene's GameManager.isDebugEnable: false silences the game's log for the whole run.</summary>
    public bool DebugLog { get; init; } = true;

    /// <summary>Where the level bands are read from; content/levels.json beside the program by default.</summary>
    public string LevelsFile { get; init; } = Path.Combine(AppContext.BaseDirectory, "content", Ostrevan.LevelBandsFile.FileName);

    /// <summary>The start screen's variant: tap the button (the default) or slide.</summary>
    public StartButton StartVariant { get; init; } = StartButton.SIMPLE;
}
