using System.Text.Json;
using System.Text.Unicode;

namespace ScanLane.Platform;

/// <summary>The settings file: one JSON object of whole numbers by key. Reading rejects anything else with a reason; <see cref="SettingsFileWriter"/> writes it.</summary>
public static class SettingsFileFormat
{
    /// <summary>Parses <paramref name="bytes"/>; false with <paramref name="problem"/> describing what was wrong.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, Dictionary<string, int> values, out string problem)
    {
        values.Clear();
        problem = "";
        if (bytes.IsEmpty) { problem = "the file is empty"; return false; }
        if (bytes.IndexOf((byte)0) >= 0) { problem = "the file contains NUL bytes (an interrupted write or a damaged disk)"; return false; }
        // The JSON reader checks the bytes only lazily: a bad name or text would throw while it is read.
        if (!Utf8.IsValid(bytes)) { problem = "not valid UTF-8 text"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(bytes.ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"expected a JSON object of whole numbers, found a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}";
                return false;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    problem = $"key '{property.Name}': expected a whole number in the 32-bit range, found {Describe(property.Value)}";
                    return false;
                }
                if (!values.TryAdd(property.Name, value))
                {
                    problem = $"key '{property.Name}' appears more than once";
                    return false;
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON ({e.Message})";
            return false;
        }
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        _ => $"a JSON {value.ValueKind.ToString().ToLowerInvariant()}",
    };
}
