namespace ScanLane.Platform;

/// <summary>The publisher's level reports. Implementations must never throw into the game.</summary>
public interface IAnalytics
{
    /// <summary>A level started; <paramref name="level"/> is the level number as decimal text.</summary>
    void GameStarted(string level);

    /// <summary>A level ended, won or lost, with a numeric score.</summary>
    void GameFinished(bool won, double score);
}

/// <summary>Reports nowhere.</summary>
public sealed class NullAnalytics : IAnalytics
{
    public void GameStarted(string level) { }
    public void GameFinished(bool won, double score) { }
}
