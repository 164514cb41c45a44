/*
 * Measures how hard each level band is by playing it with scripted styles, in two roles that share
 * one entry point. The coordinator turns seeds, bands and styles into jobs and restarts its own
 * executable with a worker flag, the levels file and a share of the jobs. A worker plays its jobs
 * one after another through LevelTrial and prints one TrialResult line for each. The coordinator
 * parses those lines and hands them to the table and the chart. Both ends rely on ToString and
 * Parse of Job and TrialResult staying exact inverses.
 */
using System.Diagnostics;
using System.Globalization;
using Ostrevan;
using ScanLane.Content;
using ScanLane.Session;

namespace ScanLane.Bench.Balance;

/// <summary>
/// Plays N seeds of every level band with every play style, headless, in child processes over every core (the
/// game keeps its managers in class-wide registrations, so one game per process), then prints a Markdown table
/// and draws the win rates as a chart.
/// </summary>
public sealed class BalanceBenchmark : IBenchmark
{
    private const int Seeds = 20;
    private const string WorkerFlag = "--worker";

    public string Name => "balance";

    public string Description => "win rate, collected ÷ needed and run length per band and play style [seeds] [--levels FILE] [--chart FILE.png] [--table FILE.md]";

    public IReadOnlyList<string> SmokeArguments => ["1"];

    public void Run(string[] args)
    {
        // Tested before any option is read, so that a child plays its share instead of starting
        // children of its own.
        if (args.Length >= 2 && args[0] == WorkerFlag)
        {
            Work(args[1], args[2..]);
            return;
        }
        var seeds = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : Seeds;
        var levelsFile = Value(args, "--levels") is { } l ? Path.GetFullPath(l) : new GameOptions().LevelsFile;
        var chart = Path.GetFullPath(Value(args, "--chart") ?? Path.Combine(Path.GetTempPath(), "scanlane-balance.png"));
        var tableFile = Value(args, "--table");

        var loaded = LevelBandsFile.Load(levelsFile, ItemCatalog.ListableKinds);
        if (loaded.Data is null) throw new InvalidOperationException(loaded.Error);
        var bands = loaded.Data.m_levelDataList;
        var jobs = new List<Job>();
        // The previous band's maxLevel serves as the stored level that opens a band, because
        // stored levels count from 0: if band 0 ends at level 5, band 1 is played at stored level
        // 5, which the table shows as level 6.
        for (var seed = 1; seed <= seeds; seed++)
            for (var band = 0; band < bands.Count; band++)
                foreach (var style in PlayStyles.All)
                    jobs.Add(new Job(band, band == 0 ? 0 : bands[band - 1].maxLevel, seed, style));

        var watch = Stopwatch.StartNew();
        var results = RunWorkers(levelsFile, jobs);
        var table = BalanceTable.Markdown(bands, results, seeds);
        Console.WriteLine(table);
        Console.WriteLine($"{results.Count} levels played in {watch.Elapsed.TotalSeconds:F0} s on {Workers(jobs.Count)} processes; levels from {levelsFile}");
        WinRateChart.Save(chart, bands.Count, results);
        Console.WriteLine($"chart: {chart}");
        if (tableFile is not null)
        {
            File.WriteAllText(tableFile, table);
            Console.WriteLine($"table: {Path.GetFullPath(tableFile)}");
        }
    }

    /// <summary>
    /// One process per core, but no more than there are jobs: 8 cores and 3 jobs give 3. The inner
    /// Max covers an empty job list, since Math.Clamp throws when its maximum is below its minimum.
    /// </summary>
    private static int Workers(int jobs) => Math.Clamp(Environment.ProcessorCount, 1, Math.Max(1, jobs));

    /// <summary>Deals the jobs round-robin to one child per core and gathers their result lines.</summary>
    private static List<TrialResult> RunWorkers(string levelsFile, List<Job> jobs)
    {
        var workers = Workers(jobs.Count);
        var children = new List<(System.Diagnostics.Process Child, Task<string> Output, Task<string> Errors)>();
        for (var w = 0; w < workers; w++)
        {
            var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Started as "dotnet ScanLane.Bench.dll": the child needs the assembly too.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") info.ArgumentList.Add(typeof(BalanceBenchmark).Assembly.Location);
            info.ArgumentList.Add("balance");
            info.ArgumentList.Add(WorkerFlag);
            info.ArgumentList.Add(levelsFile);
            // With 3 workers and 8 jobs, worker 0 gets jobs 0, 3 and 6, and worker 2 gets jobs 2
            // and 5.
            for (var j = w; j < jobs.Count; j += workers) info.ArgumentList.Add(jobs[j].ToString());
            var child = System.Diagnostics.Process.Start(info)!;
            // Both pipes are drained from the start: a child that fills an unread pipe blocks on
            // its write, and the WaitForExit below would not return.
            children.Add((child, child.StandardOutput.ReadToEndAsync(), child.StandardError.ReadToEndAsync()));
        }
        var results = new List<TrialResult>();
        foreach (var (child, output, errors) in children)
        {
            child.WaitForExit();
            if (child.ExitCode != 0) throw new InvalidOperationException($"a balance worker failed (exit {child.ExitCode}): {errors.Result}");
            // Every non-blank line on a worker's standard output must be a result, or Parse
            // throws. Results end up grouped by worker, not in job order, so their readers select
            // by band and style.
            foreach (var line in output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                results.Add(TrialResult.Parse(line));
            child.Dispose();
        }
        return results;
    }

    private static void Work(string levelsFile, string[] jobs)
    {
        foreach (var text in jobs)
        {
            var job = Job.Parse(text);
            var outcome = LevelTrial.Play(new LevelTrial.Setup(job.StoredLevel, job.Seed, job.Style) { LevelsFile = levelsFile });
            Console.WriteLine(new TrialResult(job, outcome).ToString());
        }
    }

    private static string? Value(string[] args, string flag)
    {
        var i = Array.IndexOf(args, flag);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}

/// <summary>One level to play: the band (from 0), the stored level that opens it, the seed and the style.</summary>
public readonly record struct Job(int Band, int StoredLevel, int Seed, ScriptedPlayStyle Style)
{
    /// <summary>
    /// The text becomes one field of a space-separated result line, so a style name may contain
    /// neither a colon nor a space.
    /// </summary>
    public override string ToString() => $"{Band}:{StoredLevel}:{Seed}:{PlayStyles.NameOf(Style)}";

    public static Job Parse(string text)
    {
        var p = text.Split(':');
        if (p.Length != 4 || !PlayStyles.TryParse(p[3], out var style)) throw new FormatException($"not a balance job: '{text}'");
        return new Job(int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[2], CultureInfo.InvariantCulture), style);
    }
}

/// <summary>A played job and what happened, as one line between the worker and the coordinator.</summary>
public readonly record struct TrialResult(Job Job, LevelTrial.Outcome Outcome)
{
    /// <summary>
    /// Writes ten fields, the job first. Parse reads them by position, so a new field has to go
    /// into both methods and into the count that Parse checks.
    /// </summary>
    public override string ToString()
    {
        var o = Outcome;
        return string.Join(' ', Job.ToString(), o.Won ? "1" : "0", F(o.Collected), o.Needed.ToString(CultureInfo.InvariantCulture), F(o.Target), F(o.RunSeconds),
            o.Listed.ToString(CultureInfo.InvariantCulture), o.Decoys.ToString(CultureInfo.InvariantCulture), o.Filth.ToString(CultureInfo.InvariantCulture),
            o.ListedScanned.ToString(CultureInfo.InvariantCulture));
    }

    public static TrialResult Parse(string line)
    {
        var p = line.Split(' ');
        if (p.Length != 10) throw new FormatException($"not a balance result: '{line}'");
        float Fl(int i) => float.Parse(p[i], CultureInfo.InvariantCulture);
        int In(int i) => int.Parse(p[i], CultureInfo.InvariantCulture);
        return new TrialResult(Job.Parse(p[0]), new LevelTrial.Outcome(p[1] == "1", Fl(2), In(3), Fl(4), Fl(5), In(6), In(7), In(8), In(9)));
    }

    /// <summary>
    /// The round-trip format gives the coordinator the same float the worker had, and the invariant
    /// culture keeps the decimal separator equal at both ends.
    /// </summary>
    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
