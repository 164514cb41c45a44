/*
 * Draws one line per play style from the same trial results as the table and writes the picture to
 * the given path. Band numbers run from 1 on the axis but from 0 in the jobs, so each lookup
 * subtracts one.
 */
using ScottPlot;

namespace ScanLane.Bench.Balance;

/// <summary>Win rate per band, one line per play style, as a PNG.</summary>
public static class WinRateChart
{
    public static void Save(string path, int bandCount, List<TrialResult> results)
    {
        var plot = new Plot();
        var bands = Enumerable.Range(1, bandCount).Select(b => (double)b).ToArray();
        // Drawn last on top: where two styles both win nothing, the dashed line of the one below still shows at its ends.
        foreach (var style in PlayStyles.All.Reverse())
        {
            var rates = bands.Select(b =>
            {
                var cell = results.Where(r => r.Job.Band == (int)b - 1 && r.Job.Style == style).ToList();
                // A band without results becomes NaN rather than 0, which would read as every run
                // lost.
                return cell.Count == 0 ? double.NaN : cell.Count(r => r.Outcome.Won) * 100.0 / cell.Count;
            }).ToArray();
            var line = plot.Add.Scatter(bands, rates);
            line.LegendText = PlayStyles.NameOf(style);
            line.Color = style switch
            {
                ScriptedPlayStyle.Careful => Colors.SteelBlue,
                ScriptedPlayStyle.Sloppy => Colors.DarkOrange,
                ScriptedPlayStyle.HoldAlways => Colors.SeaGreen,
                _ => Colors.Gray,
            };
            line.LineWidth = 2;
            line.MarkerSize = 7;
            // Thicker and with larger markers than the other styles, so it still shows around a
            // thinner line that covers it.
            if (style == ScriptedPlayStyle.NeverPress)
            {
                line.LinePattern = LinePattern.Dashed;
                line.LineWidth = 5;
                line.MarkerSize = 11;
            }
        }
        plot.Title("Win rate per level band and play style");
        plot.XLabel("level band");
        plot.YLabel("levels won, %");
        // The margins keep markers at 0 and 100 %, and at the first and last band, from being cut
        // off by the frame: 6 bands span 0.7 to 6.3.
        plot.Axes.SetLimits(0.7, bandCount + 0.3, -3, 103);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(bands, bands.Select(b => b.ToString("0")).ToArray());
        plot.ShowLegend(Alignment.MiddleLeft);
        plot.SavePng(path, 900, 520);
    }
}
