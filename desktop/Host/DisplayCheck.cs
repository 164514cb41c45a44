using System.Runtime.InteropServices;

namespace ScanLane.Desktop;

/// <summary>
/// Whether a window can open here, asked before raylib tries: raylib only prints a warning when there is no
/// display and then crashes on the half-made window.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Why no window can open, or null when it probably can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            return string.IsNullOrEmpty(wayland)
                ? "no display (DISPLAY is not set); run under a desktop session, xvfb-run, or with --headless"
                : null;
        }
        return CanOpenX11(x) ? null : $"cannot connect to the X display '{x}'; is the X server (or xvfb-run) running? Or use --headless";
    }

    private static bool CanOpenX11(string display)
    {
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == 0) return false;
            _ = XCloseDisplay(handle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 the check cannot be made; let GLFW try (it may use Wayland).
            return true;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
