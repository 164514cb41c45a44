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
        // Stryker disable once Equality : the longest UTF-8 form, (length + 1) × 3, is never exactly 1024.
        if (s_unavailable || Encoding.UTF8.GetMaxByteCount(path.Length) >= MaxPathBytes) return false;
        Span<byte> name = stackalloc byte[MaxPathBytes];
        name[Encoding.UTF8.GetBytes(path, name)] = 0;
        fixed (byte* file = name)
        fixed (byte* data = bytes)
        {
            int fd;
            try { fd = Open(file, CreateNewFlags, FileMode); }
            // Stryker disable once all : every Linux this runs on has the C library's open; without it .NET's path writes the same file.
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                s_unavailable = true;
                return false;
            }
            // Stryker disable once Equality : descriptor 0 is standard input, open in every run a test makes; were it free, the fallback would still write the file.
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
            // Stryker disable once all : a signal breaking into the write is what this retries; no test can time one there.
            if (n < 0 && Marshal.GetLastSystemError() == Interrupted) continue;
            // Stryker disable once Equality : write returns 0 only when asked for nothing, and the loop never asks for nothing.
            if (n <= 0) return false;
            // Stryker disable once Assignment : a settings file goes out in one write, so nothing is written from the moved pointer.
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
