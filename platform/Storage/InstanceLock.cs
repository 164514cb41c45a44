namespace ScanLane.Platform;

/// <summary>
/// A lock file held open without sharing for the life of the process: a second game on the same data folder
/// cannot open it. The operating system releases it when the process ends, however it ends.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "settings.lock";
    private readonly FileStream _stream;

    private InstanceLock(FileStream stream) => _stream = stream;

    public enum Outcome { Acquired, HeldByAnother, Failed }

    /// <summary>Tries to take the folder's lock; on failure <paramref name="error"/> says why.</summary>
    public static Outcome TryAcquire(string folder, out InstanceLock? instanceLock, out string? error)
    {
        instanceLock = null;
        error = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            // A planted link would make the lock create or hold a file outside the folder: it goes aside instead.
            if (DataFile.Inspect(path) is DataFile.Entry.Link) DataFile.MoveAside(path, ".moved-");
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            instanceLock = new InstanceLock(stream);
            return Outcome.Acquired;
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            error = $"'{path}' is held by another running game";
            return Outcome.HeldByAnother;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot create '{path}': {e.Message}";
            return Outcome.Failed;
        }
    }

    public void Dispose() => _stream.Dispose();

    // EWOULDBLOCK from the advisory lock on Linux (11) and macOS (35); sharing/lock violation on Windows.
    private static bool IsSharingViolation(IOException e) =>
        e.GetType() == typeof(IOException) && e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
