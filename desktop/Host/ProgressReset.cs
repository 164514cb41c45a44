namespace ScanLane.Desktop;

/// <summary><c>--reset-progress</c>: the settings file is renamed aside (never deleted), so the next open starts from defaults.</summary>
public static class ProgressReset
{
    public const string Marker = ".reset-";

    /// <summary>Moves the folder's settings file aside; returns where it went, or null when there was none.</summary>
    public static string? MoveAside(string folder)
    {
        var file = Path.Combine(folder, FileSettings.FileName);
        if (!File.Exists(file)) return null;
        // Another running game owns the file; moving it under its feet would lose its next write.
        switch (InstanceLock.TryAcquire(folder, out var held, out var error))
        {
            case InstanceLock.Outcome.HeldByAnother:
                throw new StartupException($"--reset-progress: another ScanLane is running on '{folder}'; close it first");
            case InstanceLock.Outcome.Failed:
                throw new StartupException($"--reset-progress: {error}");
        }
        using (held)
        {
            var aside = file + Marker + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
            for (var n = 1; File.Exists(aside); n++) aside = $"{file}{Marker}{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}-{n}";
            try
            {
                File.Move(file, aside);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StartupException($"--reset-progress: cannot move '{file}' aside ({e.Message})");
            }
            return aside;
        }
    }
}
