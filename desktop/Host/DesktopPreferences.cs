using System.Text.Json;
using System.Text.Unicode;

namespace ScanLane.Desktop;

/// <summary>
/// The desktop's own remembered choices, apart from the game's settings: sound effects, music, volume, and the
/// window's size, position and full screen. Kept in <see cref="FileName"/> in the data folder, read only as a small
/// regular file and written whole through a temporary file, so a crash leaves the old or the new one.
/// </summary>
public sealed class DesktopPreferences
{
    public const string FileName = "preferences.json";
    private const string TempSuffix = ".tmp";

    private readonly string _path;
    private bool _writable;
    private bool _writeFailing;

    /// <summary>Where the window was, in screen pixels, when it was last closed.</summary>
    public readonly record struct WindowPlace(int X, int Y, int Width, int Height, bool Fullscreen);

    private DesktopPreferences(string path, bool writable, SoundChoices sound)
    {
        _path = path;
        _writable = writable;
        Sound = sound;
    }

    public SoundChoices Sound { get; }
    public WindowPlace? Window { get; set; }

    /// <summary>
    /// Reads the file in <paramref name="folder"/> into <paramref name="sound"/> and <see cref="Window"/>. A damaged
    /// file is kept aside with one line and the defaults apply; a wrong field is named and its default applies.
    /// With <paramref name="writable"/> false (another game holds the folder) nothing is ever written.
    /// </summary>
    public static DesktopPreferences Load(string folder, bool writable, SoundChoices sound)
    {
        var prefs = new DesktopPreferences(Path.Combine(folder, FileName), writable, sound);
        prefs.Read();
        return prefs;
    }

    public void Save()
    {
        if (!_writable) return;
        var temp = _path + TempSuffix;
        try
        {
            DataFile.WriteNew(temp, Serialise());
            if (DataFile.Inspect(_path) is DataFile.Entry.Directory) throw new IOException($"a directory stands in the place of '{_path}'");
            File.Move(temp, _path, overwrite: true);
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing) Log.Fault($"Preferences: cannot write '{_path}'; the desktop preferences are not remembered", e);
            _writeFailing = true;
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { /* replaced by the next write */ }
        }
    }

    private void Read()
    {
        switch (DataFile.TryRead(_path, out var bytes, out var problem))
        {
            case DataFile.ReadOutcome.Missing:
                return;
            case DataFile.ReadOutcome.Failed:
                Log.Fault($"Preferences: cannot read '{_path}' ({problem}); default desktop preferences");
                return;
            case DataFile.ReadOutcome.Read:
                if (TryParse(bytes, out problem)) return;
                break;
        }
        KeepAside(problem);
    }

    private bool TryParse(byte[] bytes, out string problem)
    {
        // The parser lets bad bytes inside a string through, and reading them back later throws.
        if (!Utf8.IsValid(bytes))
        {
            problem = "not valid UTF-8 text";
            return false;
        }
        JsonDocument document;
        try { document = JsonDocument.Parse(bytes); }
        catch (JsonException e)
        {
            problem = $"not JSON: {e.Message}";
            return false;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "expected a JSON object";
                return false;
            }
            var wrong = new List<string>();
            if (Field(root, "effects", JsonValueKind.True, wrong) is { } effects) Sound.Effects = effects.GetBoolean();
            if (Field(root, "music", JsonValueKind.True, wrong) is { } music) Sound.Music = music.GetBoolean();
            if (Field(root, "volume", JsonValueKind.Number, wrong) is { } volume)
            {
                if (volume.TryGetInt32(out var step) && step is >= 0 and <= SoundChoices.VolumeSteps) Sound.VolumeStep = step;
                else wrong.Add($"'volume': expected a whole number 0..{SoundChoices.VolumeSteps}, found {volume.GetRawText()}");
            }
            if (Field(root, "window", JsonValueKind.Object, wrong) is { } window) Window = ReadWindow(window, wrong);
            if (wrong.Count > 0) Log.Fault($"Preferences: '{_path}': {string.Join("; ", wrong)} (the default applies)");
        }
        problem = "";
        return true;
    }

    private static WindowPlace? ReadWindow(JsonElement window, List<string> wrong)
    {
        int? Int(string name, int min, int max)
        {
            if (Field(window, name, JsonValueKind.Number, wrong, "window.") is not { } value) return null;
            if (value.TryGetInt32(out var n) && n >= min && n <= max) return n;
            wrong.Add($"'window.{name}': expected a whole number {min}..{max}, found {value.GetRawText()}");
            return null;
        }
        var x = Int("x", -WindowSize.MaximumSide, 4 * WindowSize.MaximumSide);
        var y = Int("y", -WindowSize.MaximumSide, 4 * WindowSize.MaximumSide);
        var width = Int("width", WindowSize.Minimum.Width, WindowSize.MaximumSide);
        var height = Int("height", WindowSize.Minimum.Height, WindowSize.MaximumSide);
        var fullscreen = Field(window, "fullscreen", JsonValueKind.True, wrong, "window.") is { } f && f.GetBoolean();
        return x is null || y is null || width is null || height is null ? null : new WindowPlace(x.Value, y.Value, width.Value, height.Value, fullscreen);
    }

    /// <summary>The field when present with the expected kind (<see cref="JsonValueKind.True"/> stands for either boolean).</summary>
    private static JsonElement? Field(JsonElement parent, string name, JsonValueKind kind, List<string> wrong, string prefix = "")
    {
        if (!parent.TryGetProperty(name, out var value)) return null;
        var fits = kind == JsonValueKind.True ? value.ValueKind is JsonValueKind.True or JsonValueKind.False : value.ValueKind == kind;
        if (fits) return value;
        var expected = kind switch { JsonValueKind.True => "true or false", JsonValueKind.Number => "a number", _ => "an object" };
        wrong.Add($"'{prefix}{name}': expected {expected}, found {value.GetRawText()}");
        return null;
    }

    private byte[] Serialise()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteBoolean("effects", Sound.Effects);
            json.WriteBoolean("music", Sound.Music);
            json.WriteNumber("volume", Sound.VolumeStep);
            if (Window is { } w)
            {
                json.WriteStartObject("window");
                json.WriteNumber("x", w.X);
                json.WriteNumber("y", w.Y);
                json.WriteNumber("width", w.Width);
                json.WriteNumber("height", w.Height);
                json.WriteBoolean("fullscreen", w.Fullscreen);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void KeepAside(string problem)
    {
        try
        {
            var aside = DataFile.MoveAside(_path, FileSettings.KeptAsideMarker);
            Log.Fault($"Preferences: '{_path}' is damaged ({problem}); kept it as '{aside}', default desktop preferences");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never written over: what could be neither read nor moved may still be someone's.
            _writable = false;
            Log.Fault($"Preferences: '{_path}' is damaged ({problem}) and cannot be moved aside; default desktop preferences", e);
        }
    }
}
