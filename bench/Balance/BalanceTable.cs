/*
 * Reduces the raw trial results to one Markdown string, which the benchmark prints and can also
 * write to a file. Each row first selects its band's results, describes the road and run lengths
 * over all styles together, and then splits the same rows by style for the cells. Header,
 * separator and rows all loop over PlayStyles.All, which keeps their columns aligned.
 */
using System.Globalization;
using System.Text;
using Ostrevan;

namespace ScanLane.Bench.Balance;

/// <summary>The balance figures as Markdown: one row per band, one group of columns per play style.</summary>
public static class BalanceTable
{
    public static string Markdown(List<AllLevelData> bands, List<TrialResult> results, int seeds)
    {
        var md = new StringBuilder();
        md.AppendLine($"{seeds} seeds per band and style; each cell: win rate · mean collected ÷ needed · mean run length (s).");
        md.AppendLine();
        md.Append("| band | levels | road (listed + decoys + filth) | run, s (shortest–longest) |");
        foreach (var style in PlayStyles.All) md.Append(' ').Append(PlayStyles.NameOf(style)).Append(" |");
        md.AppendLine();
        md.Append("|---|---|---|---|");
        foreach (var _ in PlayStyles.All) md.Append("---|");
        md.AppendLine();
        for (var b = 0; b < bands.Count; b++)
        {
            var first = b == 0 ? 1 : bands[b - 1].maxLevel + 1;
            // With bands ending at 5, 6 and 10, the labels are "1–5", "6" and "7 +": a one-level
            // band shows a single number, and the last band is open-ended whatever its maxLevel.
            var levels = b == bands.Count - 1 ? $"{first} +" : first == bands[b].maxLevel ? $"{first}" : $"{first}–{bands[b].maxLevel}";
            var band = results.Where(r => r.Job.Band == b).ToList();
            var road = band.Count == 0 ? "" :
                $"{Mean(band, r => r.Outcome.Listed):0.#} + {Mean(band, r => r.Outcome.Decoys):0.#} + {Mean(band, r => r.Outcome.Filth):0.#}";
            var span = band.Count == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"{band.Min(r => r.Outcome.RunSeconds):0.0}–{band.Max(r => r.Outcome.RunSeconds):0.0}");
            md.Append($"| {b + 1} | {levels} | {road} | {span} |");
            foreach (var style in PlayStyles.All)
            {
                var cell = band.Where(r => r.Job.Style == style).ToList();
                if (cell.Count == 0) { md.Append(" – |"); continue; }
                var wins = cell.Count(r => r.Outcome.Won) * 100.0 / cell.Count;
                // Averages the ratio of each run, not the totals: 5 of 10 and 30 of 20 give (0.5 +
                // 1.5) / 2 = 1.00. A run that needs nothing counts as 1, which avoids dividing by
                // zero.
                var ratio = Mean(cell, r => r.Outcome.Needed > 0 ? r.Outcome.Collected / r.Outcome.Needed : 1.0);
                md.Append(string.Create(CultureInfo.InvariantCulture, $" {wins:0} % · {ratio:0.00} · {Mean(cell, r => r.Outcome.RunSeconds):0.0} |"));
            }
            md.AppendLine();
        }
        return md.ToString();
    }

    private static double Mean(List<TrialResult> rows, Func<TrialResult, double> of) => rows.Count == 0 ? 0 : rows.Average(of);
}
