/*
 * Run opens a window, loads a level or the bench scene, and has Measure time three kinds of frame
 * at two sizes, then MeasureReloads reloads the scene repeatedly and compares the resources held.
 * Measure first draws a frame with no time passing and captures a BareFrame from it, so the game
 * frame and the bare replay show the same moment. Timed samples go into arrays indexed by Kind and
 * turn, which Report pairs turn by turn. For a level, Run measures twice, and PlayToMidRun
 * advances the game in between. Results go to the console, and lines starting with "figure:" are
 * laid out for scripts.
 */
using System.Diagnostics;
using Ostrevan;
using ScanLane.Content;
using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>
/// <c>--bench</c>: the real frame of the largest level band, once at its start screen and once frozen mid-run (with
/// <c>--scene test</c>, <see cref="BenchScene"/>), at 540 × 960 and at 1080 × 1920. Three scenarios take turns frame
/// by frame — an empty frame, the game frame, and the same draws replayed bare (<see cref="BareFrame"/>) — so drift and
/// the rasteriser's moods hit all three alike; ratios are medians of the per-turn ratios. Then the GPU resources held
/// after 1 and after 100 scene reloads.
/// </summary>
public sealed class FrameBenchmark
{
    private const int DefaultTurns = 400;
    private const int WarmUpTurns = 30;
    private const int Reloads = 100;
    private const int CaptureAfterFrames = 10;
    /// <summary>
    /// Ten minutes of game time at 60 steps per second.
    /// </summary>
    private const int MaxFramesToMidRun = 60 * 600;
    private static readonly WindowSize Small = new(540, 960);
    private static readonly WindowSize Large = new(1080, 1920);
    private static readonly Kind[] Kinds = [Kind.Empty, Kind.Game, Kind.Bare];

    private readonly LaunchOptions _options;
    private readonly int _turns;
    /// <summary>
    /// One array per Kind, allocated up front so that storing a sample allocates nothing. Every
    /// call to Measure overwrites them.
    /// </summary>
    private readonly double[][] _times;

    /// <summary><c>--frames N</c> sets the turns per measurement (a quick check with a small N).</summary>
    public FrameBenchmark(LaunchOptions options)
    {
        _options = options;
        // At least one turn, even for 0 or a negative number, because Median needs a value.
        _turns = Math.Max(1, options.Frames ?? DefaultTurns);
        _times = [new double[_turns], new double[_turns], new double[_turns]];
    }

    public int Run()
    {
        // The window probe runs only if the display check finds no problem.
        if ((DisplayCheck.Problem() ?? WindowProbe.Problem()) is { } problem)
        {
            DesktopLog.Line(problem);
            return WindowHost.Failed;
        }
        var testScene = _options.Scene == SceneChoice.Test;
        // The process id keeps benchmarks running side by side out of each other's folder. Only
        // this temporary folder is deleted at the end; one given in the options is kept.
        var dataDir = _options.DataDir ?? Path.Combine(Path.GetTempPath(), $"scanlane-bench-{Environment.ProcessId}");
        var level = _options.Level ?? (testScene ? null : LargestBandLevel());
        var options = _options with { DataDir = dataDir, Frames = 1, Mute = true, Autoplay = !testScene, Level = level };
        using var wiring = GameWiring.Create(options, new NoInput());
        var engine = wiring.Engine;
        if (testScene) BenchScene.Register(engine);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.Msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(Small.Width, Small.Height, "ScanLane bench");
        if (!Raylib.IsWindowReady())
        {
            DesktopLog.Line("could not open a window for the benchmark");
            return WindowHost.Failed;
        }
        try
        {
            // 0 lifts the frame cap; otherwise EndDrawing would wait and the wait would be timed.
            Raylib.SetTargetFPS(0);
            // Declared inside the try so that it is disposed before the finally block closes the
            // window, while its GPU resources can still be freed.
            using var renderer = new Renderer(options);
            if (testScene) engine.Scenes.Load(BenchScene.Name);
            else engine.Scenes.Load(0);
            Resize(Small);
            // A few frames with time running let the scene get going before it is frozen and
            // captured.
            for (var i = 0; i < CaptureAfterFrames; i++) Frame(engine, renderer, 1f / 60f);
            var what = testScene ? $"scene '{BenchScene.Name}'" : $"level {level}";
            Measure(engine, renderer, testScene ? "test scene" : "start screen", what);
            if (!testScene)
            {
                if (!PlayToMidRun(wiring, renderer))
                {
                    DesktopLog.Line("the autoplay did not reach the middle of the run");
                    return WindowHost.Failed;
                }
                Measure(engine, renderer, "mid-run", what);
            }
            // A short run with a small --frames value also cuts the reloads.
            MeasureReloads(engine, renderer, Math.Min(Reloads, _turns));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
            if (_options.DataDir is null) TryDelete(dataDir);
        }
    }

    /// <summary>The level number that plays the band with the most items.</summary>
    private static int LargestBandLevel()
    {
        var bands = LevelBandsFile.Load(new GameOptions().LevelsFile, ItemCatalog.ListableKinds).Data;
        // Without readable bands the benchmark falls back to level 0.
        if (bands is null || bands.m_levelDataList.Count == 0) return 0;
        // Ranks bands by variety count times the upper end of the range, so 5 varieties of up to 8
        // count as 40.
        var largest = bands.m_levelDataList.MaxBy(b => b.numberOfVariety * b.varietyRange.maxRange)!;
        // One below the band's maxLevel, but not under 0: a maxLevel of 12 gives level 11.
        return Math.Max(0, largest.maxLevel - 1);
    }

    // The autoplay taps start and scans; the camera passing half-way to the end wall is the middle of the run.
    private static bool PlayToMidRun(GameWiring wiring, Renderer renderer)
    {
        var engine = wiring.Engine;
        for (var i = 0; i < MaxFramesToMidRun; i++)
        {
            wiring.BeforeFrame?.Invoke(engine.ActiveScene);
            // Drawing every frame would only slow the way there: the game itself does not depend on it.
            if (i % 60 == 0) Frame(engine, renderer, 1f / 60f);
            else engine.Frame(1f / 60f);
            // Until the game is playing and both the last block and a camera exist, the loop just
            // keeps stepping.
            if (GameManager.Instance is not { IsAlive: true, currentGameState: GameStat.PLAYING }) continue;
            if (WorldManager.instance is not { IsAlive: true, lastBlock: { } wall } || Camera.Main(engine.ActiveScene) is not { } camera) continue;
            // Half the wall's z, counted from the world origin: with the wall at z 80, the run is
            // at its middle once the camera reaches 40.
            if (camera.Transform.Position.Z >= wall.Transform.Position.Z * 0.5f) return true;
        }
        // The frame limit ran out, for instance because the run never started or ended early; Run
        // reports this as a failure.
        return false;
    }

    private void Measure(Engine engine, Renderer renderer, string label, string what)
    {
        foreach (var size in (WindowSize[])[Small, Large])
        {
            Resize(size);
            // Frozen: the game frame runs the engine with no time passing, so it shows the very picture captured.
            Frame(engine, renderer, 0f);
            // The target size is read from the renderer after the frame above has drawn at the new
            // window size, so the capture must not move ahead of it.
            using var bare = BareFrame.Capture(engine.ActiveScene!, renderer.Gpu, renderer.Fonts, renderer.View.TargetWidth, renderer.View.TargetHeight);
            // These timings are thrown away; they let compilation and first-use work finish before
            // anything counts.
            for (var turn = 0; turn < Math.Min(WarmUpTurns, _turns); turn++)
                foreach (var kind in Kinds) Timed(engine, renderer, kind, bare);
            // Counts this thread only, and starts after the warm-up so that one-time allocations
            // stay out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var turn = 0; turn < _turns; turn++)
            {
                // The order rotates so that no scenario always follows the same one.
                for (var k = 0; k < Kinds.Length; k++)
                {
                    // Turn 0 runs empty, game, bare; turn 1 game, bare, empty; turn 2 bare, empty,
                    // game; then it repeats.
                    var kind = Kinds[(turn + k) % Kinds.Length];
                    _times[(int)kind][turn] = Timed(engine, renderer, kind, bare);
                }
            }
            // One turn is all three scenarios together, so this is not the cost of the game frame
            // alone.
            var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)_turns;
            var empty = _times[(int)Kind.Empty];
            var game = _times[(int)Kind.Game];
            var bareTimes = _times[(int)Kind.Bare];
            Console.WriteLine($"{label} {size} ({what}): {renderer.Scene.DrawnRenderers} mesh renderers drawn, {renderer.Scene.CulledRenderers} culled; " +
                              $"bare frame {bare.MeshDraws} mesh draws, {bare.EffectQuads} effect quads, {bare.UiDraws} UI draws; {_turns} turns");
            Console.WriteLine($"  median ms: empty {Median(empty):F3}, game {Median(game):F3}, bare {Median(bareTimes):F3}");
            Report(label, size, "game/empty", game, empty);
            Report(label, size, "game/bare", game, bareTimes);
            Report(label, size, "bare/empty", bareTimes, empty);
            Console.WriteLine($"  managed allocation over the turns: {allocated:F0} bytes per turn (engine frame + drawing + bare replay)");
        }
    }

    // One line a script can pick up: "figure: <scene> <size> <ratio> <median>".
    private static void Report(string label, WindowSize size, string name, double[] top, double[] bottom)
    {
        // Divides within each turn before taking the median, so a slow spell that hits both frames
        // of a turn cancels out: 6 / 2 and 9 / 3 both give 3.
        var ratios = new double[top.Length];
        for (var i = 0; i < ratios.Length; i++) ratios[i] = top[i] / bottom[i];
        // Spaces in the label become hyphens, so "start screen" stays one field when the line is
        // split at spaces.
        Console.WriteLine($"figure: {label.Replace(' ', '-')} {size} {name} {Median(ratios):F3}");
    }

    private static double Timed(Engine engine, Renderer renderer, Kind kind, BareFrame bare)
    {
        // The span includes EndDrawing and so the buffer swap, in all three cases.
        var start = Stopwatch.GetTimestamp();
        switch (kind)
        {
            case Kind.Bare:
                bare.DrawFrame();
                break;
            case Kind.Game:
                Frame(engine, renderer, 0f);
                break;
            default:
                // The floor for the other two: only clearing and presenting a frame.
                Raylib.BeginDrawing();
                Raylib.ClearBackground(GameView.BarColor);
                Raylib.EndDrawing();
                break;
        }
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static void MeasureReloads(Engine engine, Renderer renderer, int reloads)
    {
        Resize(Small);
        var afterOne = "";
        var rssAfterOne = 0.0;
        var heapAfterOne = 0.0;
        // As the window does: a collection after each load.
        var collector = new LoadCollector();
        for (var reload = 1; reload <= reloads; reload++)
        {
            // Two frames per reload: the first draws the fresh scene before the collector runs,
            // the second draws after it, so the counts in Held describe a frame that followed the
            // collection.
            engine.Scenes.ReloadActive();
            Frame(engine, renderer, 1f / 60f);
            collector.AfterFrame(engine);
            Frame(engine, renderer, 1f / 60f);
            // The baseline is taken after the first reload, not before it, so what that reload
            // adds once doesn't count as growth.
            if (reload == 1)
            {
                afterOne = Held(renderer);
                rssAfterOne = ResidentMiB();
                heapAfterOne = HeapMiB();
            }
        }
        Console.WriteLine($"GPU resources (raylib meshes + textures): after 1 reload {afterOne}; after {reloads} reloads {Held(renderer)}");
        var rss = ResidentMiB();
        // The ratio minus one as a signed percentage: 105 MiB after 100 MiB prints +5.0 %.
        Console.WriteLine($"resident memory: after 1 reload {rssAfterOne:F1} MiB, after {reloads} reloads {rss:F1} MiB ({(rss / rssAfterOne - 1) * 100:+0.0;-0.0} %), peak {PeakMiB():F1} MiB");
        Console.WriteLine($"figure: reloads {reloads} rss-growth {rss / rssAfterOne:F3}");
        Console.WriteLine($"managed heap: after 1 reload {heapAfterOne:F1} MiB, after {reloads} reloads {HeapMiB():F1} MiB (committed, before any forced collection)");
    }

    private static double ResidentMiB()
    {
        // A new Process object on each call, because one caches its figures once read.
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>
    /// GetGCMemoryInfo describes the heap as of the latest garbage collection, not this very
    /// moment.
    /// </summary>
    private static double HeapMiB() => GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0);

    private static double PeakMiB()
    {
        using var self = Process.GetCurrentProcess();
        // The peak covers the whole life of the process, including the measurements before the
        // reloads.
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    private static string Held(Renderer renderer) => $"{renderer.Gpu.Count} held, {renderer.Gpu.CountUsedThisFrame} of them drawn in the last frame";

    /// <summary>
    /// The values index _times, so they must run from 0 without gaps and match its number of
    /// arrays.
    /// </summary>
    private enum Kind { Empty, Game, Bare }

    private static void Frame(Engine engine, Renderer renderer, float delta)
    {
        // The engine step runs between BeginDrawing and EndDrawing, so a timed game frame covers
        // update and drawing. A delta of 0 runs the same work with no time passing.
        Raylib.BeginDrawing();
        engine.Frame(delta);
        renderer.Draw(engine.ActiveScene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndDrawing();
    }

    private static void Resize(WindowSize size)
    {
        if (Raylib.GetScreenWidth() == size.Width && Raylib.GetScreenHeight() == size.Height) return;
        Raylib.SetWindowSize(size.Width, size.Height);
        // The window system may apply a new size late, and raylib learns of it only when
        // EndDrawing polls events. Empty frames are therefore drawn until the size matches, 120 at
        // most.
        for (var i = 0; i < 120 && (Raylib.GetScreenWidth() != size.Width || Raylib.GetScreenHeight() != size.Height); i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
        // Falling short is only logged, and the caller goes on with the size the window has.
        if (Raylib.GetScreenWidth() != size.Width || Raylib.GetScreenHeight() != size.Height)
            DesktopLog.Line($"the window did not reach {size} (it is {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}); use a larger virtual screen");
    }

    private static double Median(IReadOnlyList<double> values)
    {
        // Sorts a copy, because Report needs the samples in turn order. An even count averages the
        // middle two: 1, 2, 3, 4 gives 2.5.
        var sorted = values.OrderBy(v => v).ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) * 0.5;
    }

    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
