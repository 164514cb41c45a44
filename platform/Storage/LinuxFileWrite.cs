using System.Runtime.InteropServices;
using System.Text;

namespace ScanLane.Platform;

/// <summary>
/// Writes a new file through the C library's open, write and fsync on Linux: the managed file handle is an object
/// per file, and a save in play must allocate nothing. Any failure leaves no file behind and returns false, so the
/// caller's managed path runs and reports the error in .NET's words. Elsewhere (macOS passes open's mode on the
/// stack, Windows has no open) it always returns false.
/// </summary>
internal static unsafe partial class LinuxFileWrite
{
    // O_WRONLY | O_CREAT | O_EXCL | O_CLOEXEC, the same on every Linux this runs on (x86-64, arm64).
    private const int CreateNewFlags = 0x1 | 0x40 | 0x80 | 0x80000;
    // rw-rw-rw- before the umask, as .NET creates files.
    private const int FileMode = 0x1B6;
    private const int Interrupted = 4;
    private const int MaxPathBytes = 1024;

    private static bool s_unavailable = !OperatingSystem.IsLinux();

    /// <summary>Creates <paramref name="path"/> (never through an entry already there), writes <paramref name="bytes"/> and flushes them to disk.</summary>
    public static bool TryWriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        if (s_unavailable || Encoding.UTF8.GetMaxByteCount(path.Length) >= MaxPathBytes) return false;
        Span<byte> name = stackalloc byte[MaxPathBytes];
        name[Encoding.UTF8.GetBytes(path, name)] = 0;
        fixed (byte* file = name)
        fixed (byte* data = bytes)
        {
            int fd;
            try { fd = Open(file, CreateNewFlags, FileMode); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                s_unavailable = true;
                return false;
            }
            if (fd < 0) return false;
            var written = WriteAll(fd, data, bytes.Length) && FSync(fd) == 0;
            if (Close(fd) != 0) written = false;
            if (!written) _ = Unlink(file);
            return written;
        }
    }

    private static bool WriteAll(int fd, byte* data, int length)
    {
        while (length > 0)
        {
            var n = Write(fd, data, length);
            if (n < 0 && Marshal.GetLastSystemError() == Interrupted) continue;
            if (n <= 0) return false;
            data += n;
            length -= (int)n;
        }
        return true;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    private static partial int Open(byte* path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint Write(int fd, byte* data, nint count);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "unlink")]
    private static partial int Unlink(byte* path);
}
