namespace ScanLane.Platform;

/// <summary>One reported event: its name and its fields (strings, booleans or numbers).</summary>
public sealed record AnalyticsEvent(DateTimeOffset Time, string Name, IReadOnlyDictionary<string, object> Fields);
