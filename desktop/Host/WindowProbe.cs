using System.Diagnostics;
using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>
/// Finds out whether the real window can open before raylib tries: when the GL driver is missing or too old,
/// raylib crashes inside window creation instead of reporting it. On X11 the driver is asked in this process
/// (<see cref="GlxCheck"/>); elsewhere, or when that cannot tell, a child process opens a hidden window, and its
/// crash becomes a clear message.
/// </summary>
public static class WindowProbe
{
    public const string Option = "--probe-window";
    private const int Works = 0;
    private const int NoWindow = 3;
    private const string TooOld = "could not open an OpenGL 3.3 window (no GL driver, or one that is too old); try --headless";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private static readonly Lazy<Task<string?>> Started = new(() => Task.Run(Ask));

    /// <summary>Starts the probe on a worker thread; <see cref="Problem"/> waits for its answer.</summary>
    public static void Prepare() => _ = Started.Value;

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

    /// <summary>Waits for a probe that was started (one inside the GL driver must not see the process end under it).</summary>
    public static void Settle()
    {
        if (!Started.IsValueCreated) return;
        try { Started.Value.Wait(); }
        catch (AggregateException)
        {
            // Whoever needed the answer has seen this fault.
        }
    }

    /// <summary>Why the real window would fail, or null when it can open.</summary>
    public static string? Problem() => Started.Value.GetAwaiter().GetResult();

    private static string? Ask()
    {
        return GlxCheck.Run() switch
        {
            GlxCheck.Verdict.Works => null,
            GlxCheck.Verdict.NoGl33 => TooOld,
            _ => DisplayCheck.Problem() ?? AskChild(),
        };
    }

    private static string? AskChild()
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
            return child.ExitCode == Works ? null : TooOld;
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
