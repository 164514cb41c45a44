namespace ScanLane.Platform;

/// <summary>
/// Files of the data folder, handled without trusting what sits there: only a regular file of at most
/// <see cref="MaxReadBytes"/> is read, a link is never followed, and nothing opens a pipe or a device.
/// </summary>
public static class DataFile
{
    /// <summary>The largest file read; anything bigger counts as damaged.</summary>
    public const int MaxReadBytes = 64 * 1024;

    public enum Entry { Missing, RegularFile, Directory, Link, Special }

    public enum ReadOutcome
    {
        /// <summary>Nothing there.</summary>
        Missing,
        Read,
        /// <summary>Not a file to read (a link, a pipe or device, too large): keep it aside.</summary>
        Refused,
        /// <summary>An I/O error, or a directory in its place: leave it where it is.</summary>
        Failed,
    }

    /// <summary>
    /// What sits at <paramref name="path"/>, without following a link. Pipes, devices and sockets report no size,
    /// so an empty entry counts as <see cref="Entry.Special"/>: it is never opened (an empty file holds nothing to lose).
    /// </summary>
    public static Entry Inspect(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return Entry.Link;
        if (Directory.Exists(path)) return Entry.Directory;
        if (!info.Exists) return Entry.Missing;
        return info.Length > 0 ? Entry.RegularFile : Entry.Special;
    }

    /// <summary>True for a directory at <paramref name="path"/> itself (a link to one is a link); the full look only when something is there.</summary>
    public static bool IsDirectory(string path) => Directory.Exists(path) && Inspect(path) is Entry.Directory;

    /// <summary>Reads <paramref name="path"/> whole when it is a regular file of at most <paramref name="maxBytes"/>; else <paramref name="problem"/> says why not.</summary>
    public static ReadOutcome TryRead(string path, out byte[] bytes, out string problem, int maxBytes = MaxReadBytes)
    {
        bytes = [];
        problem = "";
        try
        {
            switch (Inspect(path))
            {
                case Entry.Missing: return ReadOutcome.Missing;
                case Entry.Directory: problem = "a directory stands in its place"; return ReadOutcome.Failed;
                case Entry.Link: problem = "it is a link, which is never followed"; return ReadOutcome.Refused;
                case Entry.Special: problem = "it is empty, or not a regular file but a pipe or a device"; return ReadOutcome.Refused;
            }
            // Stryker disable once Block : the read below stops one byte past the limit and refuses the same way; the look only saves that read.
            if (new FileInfo(path).Length > maxBytes) { problem = TooLarge(maxBytes); return ReadOutcome.Refused; }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            // Swapped for a pipe since the look: refuse rather than wait on it.
            // Stryker disable once all : only a swap between the look and the open gets here, a race no test can stage.
            if (!stream.CanSeek) { problem = "it is not a regular file"; return ReadOutcome.Refused; }
            var buffer = new byte[maxBytes + 1];
            var length = 0;
            // Stryker disable once Equality : a read of nothing into a full buffer returns 0 and ends the loop the same way.
            while (length < buffer.Length)
            {
                var n = stream.Read(buffer, length, buffer.Length - length);
                if (n == 0) break;
                length += n;
            }
            // Stryker disable once all : only a file that grows between the size look and the read gets here, a race no test can stage.
            if (length > maxBytes) { problem = TooLarge(maxBytes); return ReadOutcome.Refused; }
            bytes = buffer[..length];
            return ReadOutcome.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({e.Message})";
            return ReadOutcome.Failed;
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> for appending, creating it when absent. A link, pipe or device in its place is
    /// renamed aside first, never opened (<paramref name="keptAside"/> says where it went), so what is written is
    /// always a regular file in the folder. Throws IOException or UnauthorizedAccessException when it cannot.
    /// </summary>
    public static FileStream OpenAppend(string path, FileShare share, out string? keptAside)
    {
        keptAside = null;
        switch (Inspect(path))
        {
            case Entry.Directory:
                throw new IOException($"'{path}' is a directory");
            case Entry.Link:
            case Entry.Special:
                keptAside = MoveAside(path, ".moved-");
                break;
        }
        // CreateNew refuses an entry planted since the look, link or not.
        // Stryker disable once Conditional : Append creates a missing file too; the two differ only for an entry planted between the look and the open, a race no test can stage.
        var mode = File.Exists(path) ? FileMode.Append : FileMode.CreateNew;
        // Unbuffered: each Write reaches the file at once, so its failure is seen where it happens.
        return new FileStream(path, mode, FileAccess.Write, share, bufferSize: 1);
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to a new file at <paramref name="path"/>, flushed to disk. Whatever sat there
    /// before is removed first (a link itself, never its target), so nothing is written through it.
    /// </summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        // Cheap looks first (the full one reads links): in the usual case nothing is there and nothing is allocated.
        if (File.Exists(path) || Directory.Exists(path))
        {
            if (Inspect(path) is Entry.Directory) throw new IOException($"'{path}' is a directory");
            File.Delete(path);
        }
        if (LinuxFileWrite.TryWriteNew(path, bytes)) return;
        // A bare handle rather than a stream: no stream buffer to allocate for a write that goes out whole.
        using var handle = File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        RandomAccess.Write(handle, bytes, fileOffset: 0);
        // Stryker disable once Statement : closing leaves the bytes in the file anyway; reaching the disk itself matters only on a power cut, which no test can stage.
        RandomAccess.FlushToDisk(handle);
    }

    /// <summary>Rolls <paramref name="path"/> to path.1, path.1 to path.2 and so on, keeping <paramref name="keptFiles"/> (the oldest dropped).</summary>
    public static void Roll(string path, int keptFiles)
    {
        if (keptFiles <= 0) { File.Delete(path); return; }
        File.Delete($"{path}.{keptFiles}");
        for (var i = keptFiles - 1; i >= 1; i--)
            if (Inspect($"{path}.{i}") is not Entry.Missing) File.Move($"{path}.{i}", $"{path}.{i + 1}");
        File.Move(path, $"{path}.1");
    }

    /// <summary>Renames <paramref name="path"/> to path + marker + UTC stamp (a counter when taken) and returns the new name.</summary>
    public static string MoveAside(string path, string marker)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
        var aside = path + marker + stamp;
        for (var n = 1; Inspect(aside) is not Entry.Missing; n++) aside = $"{path}{marker}{stamp}-{n}";
        File.Move(path, aside);
        return aside;
    }

    private static string TooLarge(int maxBytes) => $"it is larger than {maxBytes / 1024} KB";
}
