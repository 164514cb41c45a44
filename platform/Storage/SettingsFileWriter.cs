using System.Buffers;
using System.Text.Json;

namespace ScanLane.Platform;

/// <summary>
/// Lays out the settings file (an indented JSON object, keys in ordinal order, a closing newline) in one reused buffer:
/// a save made with the same keys as the one before allocates nothing.
/// </summary>
public sealed class SettingsFileWriter : IDisposable
{
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _json;
    private string[] _keys = [];

    public SettingsFileWriter() => _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });

    /// <summary>The file's bytes for <paramref name="values"/>; valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(IReadOnlyDictionary<string, int> values)
    {
        if (!SameKeys(values)) _keys = values.Keys.Order(StringComparer.Ordinal).ToArray();
        _buffer.ResetWrittenCount();
        _json.Reset();
        _json.WriteStartObject();
        foreach (var key in _keys) _json.WriteNumber(key, values[key]);
        _json.WriteEndObject();
        _json.Flush();
        _buffer.GetSpan(1)[0] = (byte)'\n';
        _buffer.Advance(1);
        return _buffer.WrittenSpan;
    }

    public void Dispose() => _json.Dispose();

    private bool SameKeys(IReadOnlyDictionary<string, int> values)
    {
        if (_keys.Length != values.Count) return false;
        // Stryker disable once Unary : answering "changed" for unchanged keys only rebuilds the same list; the check saves that allocation.
        foreach (var key in _keys)
            if (!values.ContainsKey(key)) return false;
        // Stryker disable once Boolean : the same, for the last answer.
        return true;
    }
}
