namespace ScanLane.Desktop;

/// <summary>
/// The desktop's own notices and start-up refusals (no display, progress reset). Failures go through
/// <c>Log.Fault</c> instead, which reaches the log file too.
/// </summary>
public static class DesktopLog
{
    public static void Line(string message) => Console.Error.WriteLine($"scanlane: {message}");
}
