/*
 * Times three single frames in the life of a level: the one that builds it, the one that raises
 * the wall and the one that destroys it. Run measures the largest authored band and two synthetic
 * bands of 100 and 1,000 items, whose ratios show how the cost grows with size. Measure creates a
 * new engine for every repetition, so no level inherits objects from the one before. The order
 * inside a repetition matters, because each figure belongs to a particular frame after the load.
 */
using System.Diagnostics;
using Ostrevan;
using ScanLane.Content;

namespace ScanLane.Bench.Level;

/// <summary>Cost of building a level (StartWorld, in the scene's first frame) and of raising the wall (second frame).</summary>
public sealed class LevelBuildBenchmark : IBenchmark
{
    private const int Runs = 25;

    public string Name => "level-build";

    public string Description => "StartWorld for the largest authored band and for bands of 100 and 1,000 items; growth 1,000 vs 100 [runs]";

    public IReadOnlyList<string> SmokeArguments => ["1"];

    public void Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : Runs;
        var path = new GameOptions().LevelsFile;
        var loaded = LevelBandsFile.Load(path, ItemCatalog.ListableKinds);
        if (loaded.Data is null)
        {
            Console.WriteLine(loaded.Error);
            return;
        }
        // Ranks bands by the most listed items they can ask for, variety times the highest count
        // per kind: 8 kinds of up to 5 make 40.
        var largest = loaded.Data.m_levelDataList.MaxBy(b => b.numberOfVariety * b.varietyRange.maxRange)!;
        Measure($"largest authored band (V={largest.numberOfVariety}, counts {largest.varietyRange.minRange}-{largest.varietyRange.maxRange})", largest, runs);
        // Equal lower and upper counts pin the size, so the two synthetic bands differ by exactly
        // 900 items.
        var hundred = Measure("100 items (V=1, count 100)", new AllLevelData(1, new VarietyRange(100, 100), 1, 100f), runs);
        var thousand = Measure("1,000 items (V=1, count 1000)", new AllLevelData(1, new VarietyRange(1000, 1000), 1, 100f), runs);
        Console.WriteLine($"growth 1,000 vs 100 items: build {thousand.Build / hundred.Build:F2}×, destroy {thousand.Destroy / hundred.Destroy:F2}× (linear would be 10×)");
        // Per placed item, from the difference, so what every level builds once (screens, player, road ends) drops out.
        Console.WriteLine($"allocated per item: {(thousand.Bytes - hundred.Bytes) / 900.0:F0} B (1,000 items: {thousand.Bytes / 1048576.0:F1} MiB, 100: {hundred.Bytes / 1048576.0:F1} MiB)");
    }

    /// <summary>Prints the figures; returns the median build and destroy times in ms and the most a build allocated.</summary>
    private static (double Build, double Destroy, long Bytes) Measure(string label, AllLevelData band, int runs)
    {
        var build = new List<double>();
        var wall = new List<double>();
        var destroy = new List<double>();
        long buildBytes = 0;
        var placed = 0;
        // Logging is off while the frames are timed, so its cost and its allocations stay out of
        // the figures.
        Log.Enabled = false;
        // One extra pass, since the first is thrown away as warm-up. At least one run must remain,
        // because the median, minimum and maximum need a value.
        for (var i = 0; i < runs + 1; i++)
        {
            var bands = new LevelData { Source = "benchmark" };
            bands.m_levelDataList.Add(band);
            // The seed is the pass number, so all three bands are measured over the same series of
            // seeds.
            var engine = new Engine(seed: i);
            // Registered first, so that Load(0) below picks the level and not the empty scene.
            engine.Scenes.Register(LevelScene.Name, scene => LevelScene.Build(scene, bands, new GameOptions { DebugLog = false }));
            var empty = engine.Scenes.Register("empty", _ => { });
            engine.Scenes.Load(0);

            // The window collects after every load (LoadCollector), so a level is built on a collected heap.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            // Counts what this thread allocates; work done on other threads would not show up
            // here.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            engine.Frame(1f / 60f);
            var buildMs = watch.Elapsed.TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            watch.Restart();
            engine.Frame(1f / 60f);
            var wallMs = watch.Elapsed.TotalMilliseconds;
            // Has to be read before the empty scene replaces the level. Each pass overwrites it,
            // so the printed count comes from the last one.
            placed = engine.ActiveScene!.FindComponent<WorldManager>()!.totalObstaclesInstantiated;
            // Loading an empty scene destroys the level: every object's OnDisable and OnDestroy, in one frame.
            watch.Restart();
            engine.Scenes.Load(empty);
            engine.Frame(1f / 60f);
            var destroyMs = watch.Elapsed.TotalMilliseconds;
            if (i == 0) continue; // warm-up
            build.Add(buildMs);
            wall.Add(wallMs);
            destroy.Add(destroyMs);
            buildBytes = Math.Max(buildBytes, bytes);
        }
        Log.Enabled = true;
        // The filth figure is derived from the listed count by integer division, not counted in
        // the scene: 100 items print 20.
        Console.WriteLine($"{label}: {placed} listed items + {placed / 5} filth");
        Console.WriteLine($"  build frame (StartWorld): median {Median(build):F2} ms, min {build.Min():F2}, max {build.Max():F2}; allocated up to {buildBytes / 1024.0:F0} KiB");
        Console.WriteLine($"  wall frame (100 blocks + merge): median {Median(wall):F2} ms, min {wall.Min():F2}, max {wall.Max():F2}");
        Console.WriteLine($"  destroy frame (load an empty scene): median {Median(destroy):F2} ms, min {destroy.Min():F2}, max {destroy.Max():F2}");
        return (Median(build), Median(destroy), buildBytes);
    }

    /// <summary>
    /// Sorts a copy and takes the element at half the count: the 13th of 25 values, or the upper of
    /// the two middle ones when the count is even.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
