using System.Diagnostics;
using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>
/// Opens a hidden window in a child process before the real one. When the GL driver is missing or too old,
/// raylib crashes inside window creation instead of reporting it; in a child, that crash becomes a clear message.
/// </summary>
public static class WindowProbe
{
    public const string Option = "--probe-window";
    private const int Works = 0;
    private const int NoWindow = 3;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>Runs in the child: open, check, close.</summary>
    public static int RunInChild()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "ScanLane probe");
        if (!Raylib.IsWindowReady()) return NoWindow;
        Raylib.CloseWindow();
        return Works;
    }

    /// <summary>Why the real window would fail, or null when the probe opened one.</summary>
    public static string? Problem()
    {
        var start = ChildStart();
        if (start is null) return null;
        try
        {
            using var child = Process.Start(start);
            if (child is null) return null;
            child.StandardOutput.ReadToEndAsync();
            child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(Patience))
            {
                child.Kill();
                return "opening a window took too long (GL driver hung); try --headless";
            }
            return child.ExitCode == Works
                ? null
                : "could not open an OpenGL 3.3 window (no GL driver, or one that is too old); try --headless";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    private static ProcessStartInfo? ChildStart()
    {
        var host = Environment.ProcessPath;
        if (host is null) return null;
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run as "dotnet scanlane.dll": the child needs the assembly path too.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(WindowProbe).Assembly.GetName().Name + ".dll"));
        start.ArgumentList.Add(Option);
        return start;
    }
}
