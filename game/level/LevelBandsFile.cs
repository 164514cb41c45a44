/*
 * Turns the JSON text of the level bands into a LevelData, or into a single error message. Load
 * reads the file and hands its text to Parse, which walks the band array in order and builds one
 * AllLevelData per element. Parse stops at the first missing or wrongly typed field; only when
 * every band has been read does LevelDataCheck judge ranges and band order. A type fault in a late
 * band is therefore reported ahead of a range fault in an earlier one.
 */
using System.Globalization;
using System.Text.Json;

namespace Ostrevan;

/// <summary>Reads the authored level bands from levels.json and checks them.</summary>
public static class LevelBandsFile
{
    public const string FileName = "levels.json";

    /// <summary>The bands, or one message naming the file, the band and the field that is wrong.</summary>
    public readonly record struct Result(LevelData? Data, string? Error)
    {
        /// <summary>
        /// Results made here set exactly one of Data and Error, so Ok also means Data is not null.
        /// </summary>
        public bool Ok => Error is null;
    }

    public static Result Load(string path, int candidateKinds)
    {
        if (!File.Exists(path)) return new(null, $"{path}: the level bands file is missing.");
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access failures become a message; other exceptions reach the caller.
            return new(null, $"{path}: the level bands file cannot be read ({e.Message}).");
        }
        return Parse(text, path, candidateKinds);
    }

    /// <summary>Parses the file's text; <paramref name="source"/> names it in messages.</summary>
    public static Result Parse(string text, string source, int candidateKinds)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            return new(null, $"{source}: not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message}");
        }
        // Elements read from the document's memory, so values and messages are taken out of them
        // before it is disposed.
        using (doc)
        {
            var root = doc.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("m_levelDataList", out var list) || list.ValueKind != JsonValueKind.Array)
                return new(null, $"{source}: expected an object with the array 'm_levelDataList' of level bands.");

            var data = new LevelData { Source = source };
            var count = list.GetArrayLength();
            var index = 0;
            foreach (var item in list.EnumerateArray())
            {
                index++;
                var where = $"{source}: band {index} of {count}";
                if (item.ValueKind != JsonValueKind.Object) return new(null, $"{where}: expected an object, found {Kind(item)}.");
                if (!Int(item, "numberOfVariety", "numberOfVariety", where, out var variety, out var error)) return new(null, error);
                if (!item.TryGetProperty("varietyRange", out var range) || range.ValueKind != JsonValueKind.Object)
                    return new(null, $"{where}, field 'varietyRange': expected an object with minRange and maxRange, found {Found(item, "varietyRange")}.");
                if (!Int(range, "minRange", "varietyRange.minRange", where, out var min, out error)) return new(null, error);
                if (!Int(range, "maxRange", "varietyRange.maxRange", where, out var max, out error)) return new(null, error);
                if (!Int(item, "maxLevel", "maxLevel", where, out var maxLevel, out error)) return new(null, error);
                // A number too large for a float can come through as infinity; the finiteness test
                // in LevelDataCheck rejects it.
                if (!item.TryGetProperty("completePercentage", out var share) || share.ValueKind != JsonValueKind.Number || !share.TryGetSingle(out var percentage))
                    return new(null, $"{where}, field 'completePercentage': expected a number, found {Found(item, "completePercentage")}.");
                var decoys = 0;
                // An absent field leaves 0 decoys, but one that is present must be a whole number,
                // so an explicit null is an error.
                if (item.TryGetProperty("decoysPerKind", out _) && !Int(item, "decoysPerKind", "decoysPerKind", where, out decoys, out error)) return new(null, error);
                data.m_levelDataList.Add(new AllLevelData(variety, new VarietyRange(min, max), maxLevel, percentage, decoys));
            }
            var fault = LevelDataCheck.FirstError(data, candidateKinds);
            return fault is null ? new(data, null) : new(null, fault);
        }
    }

    /// <summary>
    /// The name is the JSON key looked up, the field the dotted path shown in messages. Values such
    /// as 2.5 or 3000000000 fail TryGetInt32 and are reported as not whole.
    /// </summary>
    private static bool Int(JsonElement obj, string name, string field, string where, out int value, out string error)
    {
        value = 0;
        error = "";
        if (obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value)) return true;
        error = $"{where}, field '{field}': expected a whole number, found {Found(obj, name)}.";
        return false;
    }

    /// <summary>
    /// For "minRange": "3" this gives: string "3", quotes included, which shows that the number was
    /// written as text.
    /// </summary>
    private static string Found(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var v) ? $"{Kind(v)} {Shorten(v.GetRawText())}" : "nothing (the field is missing)";

    private static string Kind(JsonElement v) => v.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture);

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";
}
