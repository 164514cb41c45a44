using System.Diagnostics;
using Ostrevan;
using ScanLane.Content;

namespace ScanLane.Bench.Run;

/// <summary>
/// Frame cost and allocation of a whole run of the authored level scene played by the scripted careful player,
/// with the game's log off: frames while nothing is being scanned (the steady state) and frames of a scan.
/// </summary>
public sealed class RunFrameBenchmark : IBenchmark
{
    private const int StoredLevel = 20;

    public string Name => "run-frame";

    public string Description => "frames of a scripted run: time and bytes allocated, idle frames vs scanning frames [stored level]";

    public IReadOnlyList<string> SmokeArguments => [];

    public void Run(string[] args)
    {
        var level = args.Length > 0 && int.TryParse(args[0], out var n) ? n : StoredLevel;
        var settings = new StoredSettings();
        settings.SetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, level);
        var input = new DrivenInput();
        var engine = new Engine(settings, input, seed: 1);
        var registration = GameScenes.Register(engine, new GameOptions { DebugLog = false });
        engine.Scenes.Load(registration.LevelScene);
        engine.Run(2, 1f / 60f);
        var scene = engine.ActiveScene!;
        var body = scene.FindComponent<PlayerMovement>()!;
        var player = new ScriptedPlayer(input, ScriptedPlayStyle.Careful);
        GameManager.Instance!.currentGameState = GameStat.PLAYING;

        var idle = new List<(double Ms, long Bytes)>();
        var scanning = new List<(double Ms, long Bytes)>();
        var watch = new Stopwatch();
        var barcodes = new List<BarCodeObstacles>();
        scene.FindComponents(barcodes);
        var roadEnd = barcodes.Max(b => b.sliderEndPos.Position.Z) + 2f;
        var amount = UIManager.instance!.deductedPriceText.SceneObject;
        for (var frame = 0; frame < 60 * 120 && !body.isGameComplete && body.handle.Transform.Position.Z < roadEnd; frame++)
        {
            player.BeforeFrame(scene);
            // A scan's feedback (amount text, pop-up) runs for 1.5 s after it; those frames count with the scan.
            var busy = input.Held || body.meshCreator is not null || amount.ActiveSelf;
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            engine.Frame(1f / 60f);
            var ms = watch.Elapsed.TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first seconds warm up the JIT and the first-use caches.
            if (frame < 120) continue;
            (busy ? scanning : idle).Add((ms, bytes));
        }
        Log.Enabled = true;
        Console.WriteLine($"stored level {level}: collected {NumberText.Format(body.totalPriceCollected)} of {NumberText.Format(WorldManager.instance!.targetTotalPriceToGather)}");
        Report("idle frames (no finger, no strip, no scan feedback)", idle);
        Report("scanning frames (finger down, strip held or its feedback showing)", scanning);
    }

    private static void Report(string label, List<(double Ms, long Bytes)> frames)
    {
        if (frames.Count == 0) { Console.WriteLine($"{label}: none"); return; }
        var ms = frames.Select(f => f.Ms).Order().ToList();
        var allocating = frames.Count(f => f.Bytes > 0);
        Console.WriteLine($"{label}: {frames.Count} frames, median {ms[ms.Count / 2]:F3} ms, max {ms[^1]:F3} ms; " +
                          $"{allocating} allocated, {frames.Sum(f => f.Bytes) / (double)frames.Count:F0} bytes per frame on average");
    }
}
