using System.Diagnostics;
using ScanLane.Content;
using ScanLane.Session;

namespace ScanLane.Bench.Simulation;

/// <summary>
/// The headless frame of the real game played by the autoplay (careful player, log off as shipped): time and bytes
/// allocated per frame while a run is live, after two levels of warm-up; also over every frame, screens and reloads
/// included. The ratio is the in-run frame's share of a 60 Hz frame. In-run frames that allocate at all are counted
/// apart, so a single one shows even when the average rounds to 0.0.
/// </summary>
public sealed class SimulationBenchmark : IBenchmark
{
    private const float Delta = 1f / 60f;
    private const double FrameBudgetNs = 1e9 / 60;

    public string Name => "simulation";

    public string Description => "headless frame of full runs: ns and bytes per frame in a run (goal ≤ 1 % of 60 Hz, 0 B) [levels]";

    public IReadOnlyList<string> SmokeArguments => ["1"];

    public void Run(string[] args)
    {
        var levels = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 20;
        var folder = Path.Combine(Path.GetTempPath(), "scanlane-bench", Guid.NewGuid().ToString("N"));
        using var session = GameSession.Start(folder, seed: 3, new GameOptions { DebugLog = false });
        var autoplay = new Autoplay(session.Input, ScriptedPlayStyle.Careful);
        session.BeforeFrame = autoplay.BeforeFrame;
        var analytics = new CountingAnalytics();
        session.Engine.Analytics = analytics;

        while (analytics.Finished < 2) session.Frame(Delta);

        long runFrames = 0, runTicks = 0, runBytes = 0, allFrames = 0, allTicks = 0, allBytes = 0, worstRunTicks = 0, allocatingRunFrames = 0;
        var target = analytics.Finished + levels;
        while (analytics.Finished < target)
        {
            var inRun = IsPlaying();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            session.Frame(Delta);
            var ticks = Stopwatch.GetTimestamp() - start;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            allFrames++;
            allTicks += ticks;
            allBytes += bytes;
            if (!inRun || !IsPlaying()) continue;
            runFrames++;
            runTicks += ticks;
            runBytes += bytes;
            if (bytes > 0) allocatingRunFrames++;
            worstRunTicks = Math.Max(worstRunTicks, ticks);
        }
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }

        var runNs = runTicks * 1e9 / Stopwatch.Frequency / runFrames;
        var allNs = allTicks * 1e9 / Stopwatch.Frequency / allFrames;
        Console.WriteLine($"{levels} levels after 2 of warm-up, {allFrames} frames of {Delta * 1000:F2} ms, {analytics.Won} won");
        Console.WriteLine($"in a run:    {runNs,9:F0} ns/frame (worst {worstRunTicks * 1e6 / Stopwatch.Frequency:F0} µs), {(double)runBytes / runFrames:F1} B/frame over {runFrames} frames ({runBytes} B in all)");
        Console.WriteLine($"             {runFrames - allocatingRunFrames} of {runFrames} in-run frames ({(runFrames - allocatingRunFrames) * 100.0 / runFrames:F1} %) allocate 0 B; " +
                          $"{allocatingRunFrames} allocate");
        Console.WriteLine($"every frame: {allNs,9:F0} ns/frame, {(double)allBytes / allFrames:F0} B/frame (screens and level builds included)");
        Console.WriteLine($"ratio: in-run frame = {runNs / FrameBudgetNs * 100:F3} % of a 60 Hz frame (goal ≤ 1 %), {(double)runBytes / runFrames:F1} B/frame (goal 0)");
    }

    private static bool IsPlaying() => GameManager.Instance is { IsAlive: true, currentGameState: GameStat.PLAYING };

    private sealed class CountingAnalytics : IAnalytics
    {
        public int Finished { get; private set; }
        public int Won { get; private set; }
        public void GameStarted(string level) { }
        public void GameFinished(bool won, double score)
        {
            Finished++;
            if (won) Won++;
        }
    }
}
