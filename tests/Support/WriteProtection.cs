namespace ScanLane.Tests.Support;

/// <summary>
/// Makes a file or folder unchangeable for the test process. Permission bits do not stop root, so as root the
/// immutable attribute is used (chattr +i); elsewhere the write bits are cleared.
/// </summary>
public sealed class WriteProtection : IDisposable
{
    private readonly string _path;
    private readonly bool _viaAttribute;
    private readonly UnixFileMode _oldMode;

    private WriteProtection(string path, bool viaAttribute, UnixFileMode oldMode)
    {
        _path = path;
        _viaAttribute = viaAttribute;
        _oldMode = oldMode;
    }

    /// <summary>Protects <paramref name="path"/>, or returns null with the reason it cannot be done here.</summary>
    public static WriteProtection? TryApply(string path, out string reason)
    {
        reason = "";
        if (OperatingSystem.IsWindows()) { reason = "no write protection helper on Windows"; return null; }
        if (Environment.UserName != "root")
        {
            var mode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
            return new WriteProtection(path, false, mode);
        }
        var (ok, output) = ShellTool.Run("chattr", "+i", path);
        if (!ok) { reason = $"running as root and 'chattr +i' failed: {output}"; return null; }
        return new WriteProtection(path, true, default);
    }

    public void Dispose()
    {
        if (_viaAttribute) ShellTool.Run("chattr", "-i", _path);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_path, _oldMode);
    }
}
