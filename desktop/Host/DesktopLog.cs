namespace ScanLane.Desktop;

/// <summary>
/// The backend's own one-line messages (no audio device, font fallback, …). They go to standard error
/// directly so that the game switching its log off cannot hide why the program behaves as it does.
/// </summary>
public static class DesktopLog
{
    public static void Line(string message) => Console.Error.WriteLine($"scanlane: {message}");
}
