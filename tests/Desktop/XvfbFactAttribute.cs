namespace ScanLane.Tests.Desktop;

/// <summary>
/// A test that needs a virtual X screen: skipped, with the reason shown, where xvfb-run is not installed; on CI
/// (environment variable CI set) it runs anyway and fails, so a missing Xvfb never passes silently.
/// </summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!Xvfb.Available && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            Skip = "xvfb-run is not installed: the window tests need a virtual screen (apt-get install xvfb)";
    }
}

/// <summary>The single-case form of <see cref="XvfbTheoryAttribute"/>.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!Xvfb.Available && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            Skip = "xvfb-run is not installed: the window tests need a virtual screen (apt-get install xvfb)";
    }
}

public static class Xvfb
{
    public static bool Available { get; } = OnPath("xvfb-run");

    /// <summary>xdotool, which plays the person at the keyboard in the window tests.</summary>
    public static bool Xdotool { get; } = OnPath("xdotool");

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));
}
