namespace ScanLane.Desktop;

/// <summary>A start-up step that cannot go on (its message is shown as it stands, without a stack trace).</summary>
public sealed class StartupException(string message) : Exception(message);
