namespace ScanLane.Tests.Support;

/// <summary>
/// A small tmpfs mounted on a fresh folder, for a full disk or a read-only data folder. Needs root and a kernel that
/// lets this process mount; <see cref="TryCreate"/> says why when it cannot.
/// </summary>
public sealed class ScratchMount : IDisposable
{
    private readonly TempFolder _host = new();

    private ScratchMount() { }

    public string Path => _host.Path;

    public static ScratchMount? TryCreate(int sizeKiB, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) { reason = "tmpfs mounts are tried on Linux only"; return null; }
        if (Environment.UserName != "root") { reason = "mounting needs root"; return null; }
        var mount = new ScratchMount();
        var (ok, output) = ShellTool.Run("mount", "-t", "tmpfs", "-o", $"size={sizeKiB}k,mode=0755", "tmpfs", mount.Path);
        if (ok) return mount;
        mount._host.Dispose();
        reason = $"mount failed: {output}";
        return null;
    }

    /// <summary>Turns the mount read-only (or writable again).</summary>
    public void Remount(bool readOnly)
    {
        var (ok, output) = ShellTool.Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path);
        if (!ok) throw new InvalidOperationException($"remount of {Path} failed: {output}");
    }

    /// <summary>Writes a filler file until the disk refuses; returns its path.</summary>
    public string Fill()
    {
        var filler = System.IO.Path.Combine(Path, "filler");
        var block = new byte[4096];
        try
        {
            using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1);
            while (true) stream.Write(block);
        }
        catch (IOException) { /* full */ }
        return filler;
    }

    public void Dispose()
    {
        ShellTool.Run("umount", "-l", Path);
        _host.Dispose();
    }
}
