using System.Diagnostics;

namespace ScanLane.Bench.Process;

/// <summary>
/// A display for windowed children: none needed when one is set (DISPLAY, or not on Linux), else a private Xvfb
/// on a free display number, ended on dispose.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly System.Diagnostics.Process _server;

    private VirtualDisplay(System.Diagnostics.Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value for children.</summary>
    public string Name { get; }

    /// <summary>Null with no <paramref name="problem"/> when the existing display will do; null with one when there is none.</summary>
    public static VirtualDisplay? Start(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd: the server picks a free number and writes it once it accepts clients.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        System.Diagnostics.Process server;
        try { server = System.Diagnostics.Process.Start(info)!; }
        catch (System.ComponentModel.Win32Exception)
        {
            problem = "no display (DISPLAY unset) and no Xvfb to start one";
            return null;
        }
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            server.Kill();
            server.Dispose();
            problem = "no display (DISPLAY unset) and Xvfb did not start";
            return null;
        }
        return new VirtualDisplay(server, ":" + number.Trim());
    }

    public void Dispose()
    {
        try { _server.Kill(); _server.WaitForExit(); } catch (InvalidOperationException) { }
        _server.Dispose();
    }
}
