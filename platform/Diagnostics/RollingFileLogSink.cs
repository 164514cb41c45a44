using System.Text;

namespace ScanLane.Platform;

/// <summary>
/// Appends time-stamped lines to a log file; when it would pass <see cref="MaxBytes"/> it is rolled
/// (name.log → name.log.1 → … → name.log.N, the oldest dropped).
/// </summary>
public sealed class RollingFileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "scanlane.log";
    private readonly object _gate = new();
    private FileStream? _stream;
    private bool _failed;

    /// <summary>Opens (or creates) the log in <paramref name="folder"/>; throws IOException when it cannot.</summary>
    public RollingFileLogSink(string folder, string fileName = DefaultFileName, long maxBytes = 1_000_000, int keptFiles = 3)
    {
        if (maxBytes <= 0) throw new ArgumentOutOfRangeException(nameof(maxBytes), maxBytes, "must be positive");
        if (keptFiles < 0) throw new ArgumentOutOfRangeException(nameof(keptFiles), keptFiles, "must not be negative");
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, fileName);
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        _stream = OpenAppend();
    }

    public string FilePath { get; }
    public long MaxBytes { get; }
    /// <summary>Rolled files kept besides the current one.</summary>
    public int KeptFiles { get; }

    /// <summary>Opens the sink, or says once on standard error why it cannot and returns null.</summary>
    public static RollingFileLogSink? TryOpen(string folder)
    {
        try { return new RollingFileLogSink(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot open the log file in '{folder}' ({e.Message}); logging to standard error only.");
            return null;
        }
    }

    public void Write(LogLevel level, string line)
    {
        var text = $"{DateTime.UtcNow:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {level switch { LogLevel.Error => "ERROR", LogLevel.Fault => "FAULT", _ => "INFO " }} {line}\n";
        var bytes = Encoding.UTF8.GetBytes(text);
        lock (_gate)
        {
            if (_stream is null) return;
            try
            {
                if (_stream.Length > 0 && _stream.Length + bytes.Length > MaxBytes) Roll();
                _stream.Write(bytes);
                _stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_failed) Console.Error.WriteLine($"error: writing the log file '{FilePath}' failed ({e.Message}); logging to standard error only.");
                _failed = true;
                _stream?.Dispose();
                _stream = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stream?.Dispose();
            _stream = null;
        }
    }

    private void Roll()
    {
        _stream!.Dispose();
        _stream = null;
        if (KeptFiles == 0) File.Delete(FilePath);
        else
        {
            File.Delete(Rolled(KeptFiles));
            for (var i = KeptFiles - 1; i >= 1; i--)
                if (File.Exists(Rolled(i))) File.Move(Rolled(i), Rolled(i + 1));
            File.Move(FilePath, Rolled(1));
        }
        _stream = OpenAppend();
    }

    private string Rolled(int n) => $"{FilePath}.{n}";

    private FileStream OpenAppend() =>
        new(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
}
