/*
 * Turns each report into an event stamped with the current UTC time and appends it to one growing
 * list.
 */
namespace ScanLane.Platform;

/// <summary>Keeps every report in memory, in order (tests).</summary>
public sealed class MemoryAnalytics : IAnalytics
{
    private readonly List<AnalyticsEvent> _events = new();

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void GameStarted(string level) =>
        _events.Add(new AnalyticsEvent(DateTimeOffset.UtcNow, AnalyticsEventNames.GameStarted, new Dictionary<string, object> { ["level"] = level }));

    /// <summary>
    /// The score is kept as given, so NaN or infinity stays a number here.
    /// </summary>
    public void GameFinished(bool won, double score) =>
        _events.Add(new AnalyticsEvent(DateTimeOffset.UtcNow, AnalyticsEventNames.GameFinished, new Dictionary<string, object> { ["won"] = won, ["score"] = score }));
}
