namespace ScanLane.Platform;

/// <summary>
/// Stored settings kept in a file of the data folder. Every write replaces the file atomically (temporary file in
/// the same folder, flushed to disk, renamed over the old one), so a crash leaves the old or the new values.
/// A damaged file is kept aside under a timestamped name and defaults apply; so is a file with a value the game's
/// check refuses, whose other values are kept and written back. When the folder cannot be written,
/// or another running game holds it, values live in memory only and the file is left as it is.
/// </summary>
public sealed class FileSettings : StoredSettings, IDisposable
{
    public const string FileName = "settings.json";
    public const string TempSuffix = ".tmp";
    public const string KeptAsideMarker = ".damaged-";

    private readonly InstanceLock? _lock;
    private readonly SettingsFileWriter _writer = new();
    private bool _writeFailing;

    private FileSettings(string folder, InstanceLock? instanceLock)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        TempPath = FilePath + TempSuffix;
        _lock = instanceLock;
        Persistent = instanceLock is not null;
    }

    public string Folder { get; }
    public string FilePath { get; }
    /// <summary>False when values are kept in memory only (folder not writable, or another game holds it).</summary>
    public bool Persistent { get; private set; }
    /// <summary>Where a damaged file found at start was moved, if any.</summary>
    public string? KeptAsidePath { get; private set; }
    /// <summary>Why progress cannot be saved, in the player's words; null while saving works. Clears when a later write succeeds.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>
    /// Opens the settings of <paramref name="folder"/>, creating the folder when needed. Never throws for I/O.
    /// <paramref name="check"/> refuses stored values out of the game's range; such a key reads as its default.
    /// </summary>
    public static FileSettings Open(string folder, SettingsValueCheck? check = null)
    {
        folder = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Fault(FolderUnusable(folder, null), e);
            return new FileSettings(folder, null) { SaveProblem = UnusableFolder };
        }

        switch (InstanceLock.TryAcquire(folder, out var instanceLock, out var error))
        {
            case InstanceLock.Outcome.HeldByAnother:
                Log.Fault($"Settings: another copy of the game is already running on the data folder '{folder}'; this one keeps its settings in memory only and leaves the stored file unchanged.");
                return InMemoryFromFile(folder, check, "another game is using the data folder");
            case InstanceLock.Outcome.Failed:
                Log.Fault(FolderUnusable(folder, error));
                return InMemoryFromFile(folder, check, UnusableFolder);
        }

        var settings = new FileSettings(folder, instanceLock);
        settings.RemoveLeftoverTemp();
        settings.Load(check);
        settings.LookForFoldersInTheWay();
        return settings;
    }

    private const string UnusableFolder = "the data folder cannot be used";

    private static string FolderUnusable(string folder, string? reason) =>
        reason is null
            ? $"Settings: cannot use the data folder '{folder}'; progress is kept in memory only this session"
            : $"Settings: cannot use the data folder '{folder}' ({reason}); progress is kept in memory only this session";

    /// <summary>Settings that read the stored file but never write it.</summary>
    private static FileSettings InMemoryFromFile(string folder, SettingsValueCheck? check, string saveProblem)
    {
        var settings = new FileSettings(folder, null) { SaveProblem = saveProblem };
        settings.LoadReadOnly(check);
        return settings;
    }

    public override void SetInt(string key, int value)
    {
        if (Values.TryGetValue(key, out var old) && old == value && !_writeFailing) return;
        base.SetInt(key, value);
        Save();
    }

    public void Dispose()
    {
        Persistent = false;
        _lock?.Dispose();
        // Stryker disable once Statement : the writer holds no file; disposing it only hands its buffers back early.
        _writer.Dispose();
    }

    // Made once: a save in play allocates nothing but its file handle.
    private string TempPath { get; }

    private void RemoveLeftoverTemp()
    {
        try
        {
            // A directory here is not ours to remove; saving says so instead.
            if (DataFile.Inspect(TempPath) is not (DataFile.Entry.Missing or DataFile.Entry.Directory)) File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Fault($"Settings: cannot remove the leftover temporary file '{TempPath}'", e);
        }
    }

    private void Load(SettingsValueCheck? check)
    {
        string problem;
        switch (DataFile.TryRead(FilePath, out var bytes, out problem))
        {
            case DataFile.ReadOutcome.Missing:
                return;
            case DataFile.ReadOutcome.Read:
                if (!SettingsFileFormat.TryRead(bytes, Values, out problem)) break;
                var refused = RemoveRefused(check);
                if (refused is null) return;
                // The good values stay: the original goes aside and the checked ones are written in its place.
                KeepAside(refused + "; the other values are kept");
                Save();
                return;
            case DataFile.ReadOutcome.Failed when DataFile.Inspect(FilePath) is DataFile.Entry.Directory:
                // Left where it is: it may hold someone's files. Saving reports it.
                return;
        }
        Values.Clear();
        KeepAside(problem + "; started from default values");
    }

    private void LoadReadOnly(SettingsValueCheck? check)
    {
        if (DataFile.TryRead(FilePath, out var bytes, out _) is not DataFile.ReadOutcome.Read
            || !SettingsFileFormat.TryRead(bytes, Values, out _))
            Values.Clear();
        RemoveRefused(check);
    }

    /// <summary>Drops the values the check refuses; null when there were none, else what was wrong.</summary>
    private string? RemoveRefused(SettingsValueCheck? check)
    {
        if (check is null) return null;
        var faults = Values
            .Select(p => (p.Key, p.Value, Expected: check(p.Key, p.Value)))
            .Where(f => f.Expected is not null)
            .OrderBy(f => f.Key, StringComparer.Ordinal)
            .ToList();
        if (faults.Count == 0) return null;
        foreach (var fault in faults) Values.Remove(fault.Key);
        return string.Join("; ", faults.Select(f => $"key '{f.Key}': expected {f.Expected}, found {f.Value}")) + " (the default applies)";
    }

    /// <summary>Moves the damaged file aside with one warning; one that cannot be moved turns saving off.</summary>
    private void KeepAside(string problem)
    {
        try
        {
            var aside = DataFile.MoveAside(FilePath, KeptAsideMarker);
            KeptAsidePath = aside;
            Log.Fault($"Settings: warning: '{FilePath}' is damaged ({problem}); kept it as '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never write over a file we could neither read nor move.
            Persistent = false;
            SaveProblem = $"'{FileName}' is damaged and cannot be moved aside";
            Log.Fault($"Settings: warning: '{FilePath}' is damaged ({problem}) and cannot be moved aside; the values live in memory only, the file is left untouched", e);
        }
    }

    private void Save()
    {
        if (!Persistent) return;
        try
        {
            DataFile.WriteNew(TempPath, _writer.Write(Values));
            if (DataFile.IsDirectory(FilePath)) throw new IOException($"a directory stands in the place of '{FilePath}'");
            File.Move(TempPath, FilePath, overwrite: true);
            _writeFailing = false;
            SaveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing)
                Log.Fault($"Settings: cannot write '{FilePath}'; the game goes on with the values in memory", e);
            _writeFailing = true;
            SaveProblem = ProblemOf(e);
            try { File.Delete(TempPath); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { /* removed at the next start */ }
        }
    }

    /// <summary>A folder where the file or its temporary copy goes makes every save fail: say so from the start.</summary>
    private void LookForFoldersInTheWay()
    {
        if (FolderInTheWay() is not { } folder) return;
        _writeFailing = true;
        SaveProblem = InTheWay(folder);
        Log.Fault($"Settings: cannot save to '{FilePath}': the folder '{folder}' is in the way; the game goes on with the values in memory");
    }

    private string? FolderInTheWay() =>
        DataFile.Inspect(FilePath) is DataFile.Entry.Directory ? FilePath
        : DataFile.Inspect(TempPath) is DataFile.Entry.Directory ? TempPath
        : null;

    private static string InTheWay(string folder) => $"a folder named '{Path.GetFileName(folder)}' is in the way";

    // ENOSPC on Linux and macOS; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private string ProblemOf(Exception e) => FolderInTheWay() is { } folder ? InTheWay(folder) : e switch
    {
        IOException { HResult: 28 or unchecked((int)0x80070070) or unchecked((int)0x80070027) } => "the disk is full",
        UnauthorizedAccessException => "the data folder cannot be written (no permission, or read-only)",
        _ => e.Message,
    };
}
