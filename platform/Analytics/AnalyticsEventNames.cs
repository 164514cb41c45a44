namespace ScanLane.Platform;

/// <summary>Event names the providers write.</summary>
public static class AnalyticsEventNames
{
    public const string GameStarted = "game_started";
    public const string GameFinished = "game_finished";
}
