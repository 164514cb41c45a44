using System.Text.Json;

namespace ScanLane.Platform;

/// <summary>
/// Appends one JSON object per event to a file: {"time": ISO-8601 UTC, "session": id, "event": name, "fields": {...}}.
/// A file that cannot be written never reaches the game: the first failure logs one warning, later events are dropped
/// quietly until a write succeeds again.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string DefaultFileName = "analytics.jsonl";

    private readonly Func<DateTimeOffset> _now;
    private bool _warned;

    public JsonLinesAnalytics(string path, string? sessionId = null, Func<DateTimeOffset>? now = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = path;
        SessionId = sessionId ?? Guid.NewGuid().ToString("N");
        _now = now ?? (() => DateTimeOffset.UtcNow);
    }

    /// <summary>The provider writing <see cref="DefaultFileName"/> in the game's data folder.</summary>
    public static JsonLinesAnalytics InDataFolder(string dataFolder, string? sessionId = null) =>
        new(System.IO.Path.Combine(dataFolder, DefaultFileName), sessionId);

    public string Path { get; }
    public string SessionId { get; }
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
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            buffer.Position = 0;
            buffer.CopyTo(file);
            _warned = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            DroppedEvents++;
            if (_warned) return;
            _warned = true;
            Log.Fault($"Analytics: cannot write '{Path}'; events are dropped until it can be written again", e);
        }
    }
}
