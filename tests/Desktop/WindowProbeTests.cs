using ScanLane.Tests.Support;

namespace ScanLane.Tests.Desktop;

/// <summary>
/// Where no OpenGL 3.3 window can open, raylib crashes inside window creation; the program must find that out first
/// and say so. One class, so the virtual screens start one after another.
/// </summary>
public class WindowProbeTests
{
    private const string WindowProbeOption = "--probe-window";
    private const string Message = "could not open an OpenGL 3.3 window (no GL driver, or one that is too old); try --headless";

    [XvfbTheory]
    [InlineData("1280x1024x24 -extension GLX", null)]
    [InlineData("1280x1024x24", "2.1")]
    public void NoOpenGl33_ExitsWithMessageInsteadOfCrashing(string screen, string? glVersion)
    {
        using var dir = new TempFolder();
        var environment = new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = glVersion };
        var run = DesktopProgram.Run(["--frames", "1", "--mute", "--data-dir", dir.Path], screen, environment);
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains(Message, run.Stderr);
    }

    // The child process is the probe wherever the driver cannot be asked in-process (Windows, macOS, no libGL).
    [XvfbTheory]
    [InlineData("1280x1024x24", true)]
    [InlineData("1280x1024x24 -extension GLX", false)]
    public void ChildProbe_ExitsZeroOnlyWhereAWindowOpens(string screen, bool opens)
    {
        var run = DesktopProgram.Run([WindowProbeOption], screen);
        Assert.True(opens == (run.ExitCode == 0), run.ToString());
    }

    // The probe starts before the command line is read: a refused command line still ends cleanly after it.
    [XvfbFact]
    public void BadUsage_WithADisplay_ExitsTwo()
    {
        var run = DesktopProgram.Run(["--size", "1x1"], "1280x1024x24");
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("--size", run.Stderr);
    }
}
