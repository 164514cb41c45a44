using System.Text;

namespace ScanLane.Platform;

/// <summary>
/// Appends time-stamped lines to a log file; when it would pass <see cref="MaxBytes"/> it is rolled
/// (name.log → name.log.1 → … → name.log.N, the oldest dropped). Several processes may share one file:
/// each line is written whole at the end under a lock held on name.log.lock. Neither file is opened through a
/// link or as a pipe or device (<see cref="DataFile.OpenAppend"/>).
/// </summary>
public sealed class RollingFileLogSink : ILogSink, IDisposable
{
    public const string LockSuffix = ".lock";

    private static readonly TimeSpan s_lockPatience = TimeSpan.FromSeconds(2);
    private readonly object _gate = new();
    private readonly List<string> _movedAside = [];
    private bool _open = true;
    private bool _lockUnusable;

    /// <summary>Opens the log <paramref name="fileName"/> in <paramref name="folder"/> (creating its lock file); throws IOException when it cannot.</summary>
    public RollingFileLogSink(string folder, string fileName, long maxBytes = 1_000_000, int keptFiles = 3)
    {
        if (maxBytes <= 0) throw new ArgumentOutOfRangeException(nameof(maxBytes), maxBytes, "must be positive");
        if (keptFiles < 0) throw new ArgumentOutOfRangeException(nameof(keptFiles), keptFiles, "must not be negative");
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, fileName);
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        LockPath = FilePath + LockSuffix;
        TakeLock().Dispose();
        ReportMovedAside();
    }

    public string FilePath { get; }
    /// <summary>Held exclusively while a line is written; never rolled.</summary>
    public string LockPath { get; }
    public long MaxBytes { get; }
    /// <summary>Rolled files kept besides the current one.</summary>
    public int KeptFiles { get; }

    /// <summary>Opens the sink, or reports as a fault why it cannot and returns null.</summary>
    public static RollingFileLogSink? TryOpen(string folder, string fileName)
    {
        try { return new RollingFileLogSink(folder, fileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Fault($"Log: cannot open the log file in '{folder}'; logging to standard error only", e);
            return null;
        }
    }

    public void Write(LogLevel level, string line)
    {
        var text = $"{DateTime.UtcNow:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {level switch { LogLevel.Error => "ERROR", LogLevel.Fault => "FAULT", _ => "INFO " }} {line}\n";
        var bytes = Encoding.UTF8.GetBytes(text);
        Exception? failure = null;
        lock (_gate)
        {
            if (!_open) return;
            var held = Hold();
            try { Append(bytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e;
                _open = false;
            }
            finally { held?.Dispose(); }
        }
        ReportMovedAside();
        if (failure is not null) Log.Fault($"Log: writing '{FilePath}' failed; logging to standard error only", failure);
    }

    public void Dispose()
    {
        lock (_gate) _open = false;
    }

    // Opened per line, so a file another process rolled away is never written to.
    private void Append(byte[] bytes)
    {
        var log = OpenLog();
        try
        {
            if (log.Length > 0 && log.Length + bytes.Length > MaxBytes)
            {
                // Stryker disable once Statement : the handle shares delete, so the roll renames the file either way; closing first only frees it sooner.
                log.Dispose();
                DataFile.Roll(FilePath, KeptFiles);
                log = OpenLog();
            }
            // Stryker disable once Statement : opened for appending a moment ago under the lock, so it already stands at the end.
            log.Seek(0, SeekOrigin.End);
            log.Write(bytes);
        }
        // Stryker disable once Statement,Block : the write is unbuffered and already in the file; closing only frees the handle.
        finally { log.Dispose(); }
    }

    /// <summary>The lock file held, or null when it cannot be had.</summary>
    private FileStream? Hold()
    {
        if (_lockUnusable) return null;
        try { return TakeLock(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A process stuck holding it, or a lock file gone bad: write unlocked rather than not at all.
            // Stryker disable once Boolean : trying a bad lock again each line ends in the same unlocked write; the flag only saves the attempt.
            _lockUnusable = true;
            return null;
        }
    }

    /// <summary>Opens the lock file unshared, waiting while another process holds it. It stays empty and is never written.</summary>
    private FileStream TakeLock()
    {
        if (DataFile.Inspect(LockPath) == DataFile.Entry.Link) NoteMovedAside(LockPath, DataFile.MoveAside(LockPath, ".moved-"));
        var deadline = DateTime.UtcNow + s_lockPatience;
        while (true)
        {
            // Unix takes the exclusive advisory lock only for exactly FileShare.None.
            try { return new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1); }
            // Stryker disable once Statement,Block : without the pause the wait spins; it ends at the same time.
            catch (IOException) when (DateTime.UtcNow < deadline) { Thread.Sleep(1); }
        }
    }

    private FileStream OpenLog()
    {
        var stream = DataFile.OpenAppend(FilePath, FileShare.ReadWrite | FileShare.Delete, out var aside);
        if (aside is not null) NoteMovedAside(FilePath, aside);
        return stream;
    }

    private void NoteMovedAside(string path, string aside)
    {
        lock (_movedAside) _movedAside.Add($"Log: '{path}' was a link or not a regular file; it was moved aside to '{aside}'");
    }

    // Told once the lock is released: the fault comes back to this sink.
    private void ReportMovedAside()
    {
        string[] notes;
        lock (_movedAside)
        {
            // Stryker disable once Statement : with nothing noted the loop below reports nothing; the check only skips the copy.
            if (_movedAside.Count == 0) return;
            notes = [.. _movedAside];
            _movedAside.Clear();
        }
        foreach (var note in notes) Log.Fault(note);
    }
}
