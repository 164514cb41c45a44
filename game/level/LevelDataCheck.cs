using System.Globalization;

namespace Ostrevan;

/// <summary>
/// Checks authored level bands against what level building needs, so a bad band is reported by name
/// instead of building a broken level.
/// </summary>
public static class LevelDataCheck
{
    /// <summary>Most listed items one level may ask for (kinds × maxRange): beyond it a build would stall the game or run out of memory.</summary>
    public const int MaxListedItems = 1000;
    /// <summary>Most items of each unlisted kind a band's road may carry besides the list.</summary>
    public const int MaxDecoysPerKind = 100;

    /// <summary>The first problem found, as one message naming the source, the band and the field; null when the bands are usable.</summary>
    public static string? FirstError(LevelData data, int candidateKinds)
    {
        var list = data.m_levelDataList;
        if (list is null || list.Count == 0)
            return $"{data.Source}: 'm_levelDataList' holds no band; expected at least one level band.";
        for (var i = 0; i < list.Count; i++)
        {
            var band = list[i];
            if (band is null) return Fault(data, i, "(band)", "a band object", "nothing");
            var range = band.varietyRange;
            if (range is null) return Fault(data, i, "varietyRange", "an object with minRange and maxRange", "nothing");
            if (range.minRange < 0) return Fault(data, i, "varietyRange.minRange", "0 or more", Text(range.minRange));
            if (range.minRange > range.maxRange)
                return Fault(data, i, "varietyRange.minRange", $"at most maxRange ({Text(range.maxRange)})", Text(range.minRange));
            if (band.numberOfVariety < 0 || band.numberOfVariety > candidateKinds)
                return Fault(data, i, "numberOfVariety", $"0 to {Text(candidateKinds)} (the item kinds that can be listed)", Text(band.numberOfVariety));
            if ((long)band.numberOfVariety * range.maxRange > MaxListedItems)
                return Fault(data, i, "varietyRange.maxRange",
                    $"at most {Text(MaxListedItems / System.Math.Max(1, band.numberOfVariety))} for {Text(band.numberOfVariety)} kinds ({Text(MaxListedItems)} listed items per level)",
                    Text(range.maxRange));
            if (!float.IsFinite(band.completePercentage) || band.completePercentage < 0 || band.completePercentage > 100)
                return Fault(data, i, "completePercentage", "a percentage from 0 to 100", NumberText.Format(band.completePercentage));
            if (band.decoysPerKind < 0 || band.decoysPerKind > MaxDecoysPerKind)
                return Fault(data, i, "decoysPerKind", $"0 to {Text(MaxDecoysPerKind)} (items of each unlisted kind on the road)", Text(band.decoysPerKind));
            if (i > 0 && band.maxLevel <= list[i - 1].maxLevel)
                return Fault(data, i, "maxLevel", $"more than band {i}'s maxLevel ({Text(list[i - 1].maxLevel)}); bands go in ascending maxLevel order", Text(band.maxLevel));
        }
        return null;
    }

    private static string Fault(LevelData data, int index, string field, string expected, string found) =>
        $"{data.Source}: band {index + 1} of {data.m_levelDataList.Count}, field '{field}': expected {expected}, found {found}.";

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
