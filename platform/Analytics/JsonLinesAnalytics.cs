using System.Text.Json;

namespace ScanLane.Platform;

/// <summary>
/// Appends one JSON object per event to a file: {"time": ISO-8601 UTC, "session": id, "event": name, "fields": {...}}.
/// Lines are whole: a line that cannot be written whole is cut back off, and a partial last line left by a crash is
/// cut off (and reported) before the first write. The file is rolled like the log; a link or pipe in its place is
/// moved aside, never written through. A file that cannot be written never reaches the game: each failure episode
/// gives one fault line, its events are dropped until a write succeeds again.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string DefaultFileName = "analytics.jsonl";

    public const int KeptFiles = 3;

    private readonly Func<DateTimeOffset> _now;
    private bool _failing;
    private bool _tailChecked;

    public JsonLinesAnalytics(string path, string? sessionId = null, Func<DateTimeOffset>? now = null, long maxBytes = 1_000_000)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Path = path;
        SessionId = sessionId ?? Guid.NewGuid().ToString("N");
        _now = now ?? (() => DateTimeOffset.UtcNow);
        MaxBytes = maxBytes;
    }

    /// <summary>The provider writing <see cref="DefaultFileName"/> in the game's data folder.</summary>
    public static JsonLinesAnalytics InDataFolder(string dataFolder, string? sessionId = null) =>
        new(System.IO.Path.Combine(dataFolder, DefaultFileName), sessionId);

    public string Path { get; }
    public string SessionId { get; }
    /// <summary>The size past which the file is rolled (name.jsonl → name.jsonl.1 …, <see cref="KeptFiles"/> kept).</summary>
    public long MaxBytes { get; }
    /// <summary>Events that could not be written.</summary>
    public int DroppedEvents { get; private set; }

    public void GameStarted(string level) => Write(AnalyticsEventNames.GameStarted, w => w.WriteString("level", level));

    public void GameFinished(bool won, double score) => Write(AnalyticsEventNames.GameFinished, w =>
    {
        w.WriteBoolean("won", won);
        if (double.IsFinite(score)) w.WriteNumber("score", score);
        else w.WriteNull("score");
    });

    private void Write(string eventName, Action<Utf8JsonWriter> fields)
    {
        try
        {
            var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("time", _now().ToUniversalTime().ToString("O"));
                w.WriteString("session", SessionId);
                w.WriteString("event", eventName);
                w.WriteStartObject("fields");
                fields(w);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (!_tailChecked)
            {
                // Stryker disable once Boolean : after the first write the file ends in this provider's own whole line, so checking again finds nothing to cut.
                _tailChecked = true;
                CutPartialLastLine();
            }
            Append(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            DroppedEvents++;
            if (_failing) return;
            _failing = true;
            Log.Fault($"Analytics: cannot write '{Path}'; events are dropped until it can be written again", e);
        }
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        if (DataFile.Inspect(Path) is DataFile.Entry.RegularFile && new FileInfo(Path).Length + line.Length > MaxBytes)
            DataFile.Roll(Path, KeptFiles);
        using var file = DataFile.OpenAppend(Path, FileShare.ReadWrite, out var keptAside);
        if (keptAside is not null) Log.Fault($"Analytics: '{Path}' was not a regular file; moved it to '{keptAside}' and started a new one");
        var before = file.Length;
        try
        {
            file.Write(line);
        }
        catch (IOException)
        {
            // A full disk can take part of a line: take it back so the next line starts on a line of its own.
            CutTo(before);
            throw;
        }
    }

    /// <summary>A crash or a full disk in an older build can leave half a line at the end: cut it off, once, and say so.</summary>
    private void CutPartialLastLine()
    {
        if (DataFile.Inspect(Path) is not DataFile.Entry.RegularFile) return;
        using var file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        var length = file.Length;
        var chunk = new byte[4096];
        var end = length;
        while (end > 0)
        {
            var start = Math.Max(0, end - chunk.Length);
            file.Position = start;
            file.ReadExactly(chunk, 0, (int)(end - start));
            var newline = chunk.AsSpan(0, (int)(end - start)).LastIndexOf((byte)'\n');
            if (newline >= 0) { end = start + newline + 1; break; }
            end = start;
        }
        if (end == length) return;
        // Stryker disable once Statement : the handle shares writing, so the cut works with it open here; closing first matters where an open file cannot be deleted.
        file.Dispose();
        if (CutTo(end)) Log.Fault($"Analytics: '{Path}' ended in a partial line ({length - end} bytes, from an interrupted write); cut it off");
    }

    /// <summary>Cuts the file back to <paramref name="length"/> bytes; false when it cannot (tried again at the next start).</summary>
    private bool CutTo(long length)
    {
        try
        {
            // Nothing left: no file rather than an empty one, which would read as a pipe in its place.
            if (length == 0) File.Delete(Path);
            else
            {
                using var file = new FileStream(Path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
                // Stryker disable once Equality : cutting a file to the length it has changes nothing.
                if (file.Length > length) file.SetLength(length);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
