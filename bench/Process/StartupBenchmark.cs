/*
 * Compares the start-up time and peak memory of a headless game with those of a bare process, then
 * hands over to WindowedStartup. The same command serves as parent and child: Measure restarts
 * this executable with a child flag, and Child then plays the requested role. The two talk through
 * standard output in a fixed order, first "first-frame" and then "peak" with a byte count. The
 * parent times the arrival of the first line, so nothing else may be printed before it.
 */
using System.Diagnostics;
using ScanLane.Content;
using ScanLane.Session;

namespace ScanLane.Bench.Process;

/// <summary>
/// Start-up to the first frame of the level scene and the peak resident memory of a headless game process, each
/// next to the same figures of a bare .NET process started the same way in the same run; then the desktop program
/// windowed (<see cref="WindowedStartup"/>): its first presented frame and the peak RSS of a largest-band run.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    private const int Runs = 10;
    private const string ChildFlag = "--child";

    public string Name => "startup";

    public string Description => "process start to the first level frame, and peak RSS while the autoplay plays; ratios vs a bare .NET process; then windowed: first presented frame and peak RSS [runs] [frames] [window frames]";

    public IReadOnlyList<string> SmokeArguments => ["1", "60", "60"];

    public void Run(string[] args)
    {
        if (args.Length >= 3 && args[0] == ChildFlag)
        {
            Child(args[1], args[2], args.Length > 3 ? int.Parse(args[3]) : 0);
            return;
        }
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : Runs;
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 3600;
        var bare = Measure("bare", runs, frames);
        var game = Measure("game", runs, frames);
        Console.WriteLine($"bare .NET process: first output after median {bare.StartMs:F0} ms, peak RSS {bare.PeakMiB:F1} MiB");
        Console.WriteLine($"game (headless):   first level frame after median {game.StartMs:F0} ms (min {game.MinMs:F0}, max {game.MaxMs:F0}), " +
                          $"peak RSS {game.PeakMiB:F1} MiB after {frames} frames of play");
        Console.WriteLine($"ratio game/bare: start-up {game.StartMs / bare.StartMs:F2}×, peak RSS {game.PeakMiB / bare.PeakMiB:F2}×   " +
                          $"(goals: start-up ≤ 1000 ms, peak RSS ≤ 200 MB)");
        WindowedStartup.Run(runs, args.Length > 2 && int.TryParse(args[2], out var w) ? w : 1500);
    }

    private static (double StartMs, double MinMs, double MaxMs, double PeakMiB) Measure(string kind, int runs, int frames)
    {
        var times = new List<double>();
        var peaks = new List<double>();
        for (var i = 0; i < runs + 1; i++)
        {
            // A new folder name for every run, so that no game starts with the data of an earlier
            // one.
            var folder = Path.Combine(Path.GetTempPath(), "scanlane-bench", Guid.NewGuid().ToString("N"));
            var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            // Started as "dotnet ScanLane.Bench.dll": the child needs the assembly too.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") info.ArgumentList.Add(typeof(StartupBenchmark).Assembly.Location);
            foreach (var a in new[] { "startup", ChildFlag, kind, folder, frames.ToString() }) info.ArgumentList.Add(a);
            // Started before the process is created, so the figure includes the launch itself and
            // the loading of the runtime.
            var watch = Stopwatch.StartNew();
            using var child = System.Diagnostics.Process.Start(info)!;
            // Blocks until the child prints its first line, or returns null if it ends without
            // one, which the check below reports.
            var first = child.StandardOutput.ReadLine();
            var startMs = watch.Elapsed.TotalMilliseconds;
            var rss = child.StandardOutput.ReadLine();
            child.WaitForExit();
            if (first != "first-frame" || rss is null || !rss.StartsWith("peak "))
                throw new InvalidOperationException($"{kind} child said '{first}', '{rss}' (exit {child.ExitCode})");
            // The bare child is given a folder but does not create it; the resulting
            // DirectoryNotFoundException is an IOException and is ignored here.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
            if (i == 0) continue;   // warm-up: disk cache, JIT of the host
            times.Add(startMs);
            // Skips the five characters of "peak " and converts bytes to MiB: 209715200 becomes
            // 200.
            peaks.Add(long.Parse(rss[5..]) / (1024.0 * 1024.0));
        }
        times.Sort();
        // The list is sorted, so the middle, first and last entries are median, minimum and
        // maximum; 10 runs take the sixth value. Memory is reported as the highest peak of all
        // runs, not as a median.
        return (times[times.Count / 2], times[0], times[^1], peaks.Max());
    }

    private static void Child(string kind, string folder, int frames)
    {
        if (kind == "bare")
        {
            Console.WriteLine("first-frame");
        }
        else
        {
            // Disposed at the end of this block, before the peak is read, so the figure also
            // covers the shutdown of the session.
            using var session = GameSession.Start(folder, seed: 1, new GameOptions { DebugLog = false });
            session.Frame(1f / 60f);
            Console.WriteLine("first-frame");
            // The parent's clock stops when this line arrives, so it must leave before the long
            // play below.
            Console.Out.Flush();
            // Attached only after the first frame, which keeps the autoplay out of the start-up
            // time.
            var autoplay = new Autoplay(session.Input, ScriptedPlayStyle.Careful);
            session.BeforeFrame = autoplay.BeforeFrame;
            session.Run(frames);
        }
        // The peak covers the whole life of the process, so reading it once at the end is enough.
        Console.WriteLine("peak " + System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64);
    }
}
