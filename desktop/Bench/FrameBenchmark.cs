using System.Diagnostics;
using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>
/// <c>--bench</c>: frame times of the game's level scene (with <c>--scene test</c>, of <see cref="BenchScene"/>) at 540 × 960 and at 1080 × 1920, each against an empty raylib
/// frame and against the same meshes drawn bare (<see cref="BareFrame"/>) at the same size in the same round; the
/// scenarios take turns in one process so drift hits all alike. Then the GPU resources held after 1 and after 100 scene reloads.
/// </summary>
public sealed class FrameBenchmark
{
    private const int Rounds = 7;
    private const int FramesPerBlock = 150;
    private const int WarmUpFrames = 30;
    private const int Reloads = 100;
    private const int CaptureAfterFrames = 10;
    private static readonly WindowSize Small = new(540, 960);
    private static readonly WindowSize Large = new(1080, 1920);

    private readonly LaunchOptions _options;
    private readonly double[] _times = new double[FramesPerBlock];

    public FrameBenchmark(LaunchOptions options) => _options = options;

    public int Run()
    {
        if ((DisplayCheck.Problem() ?? WindowProbe.Problem()) is { } problem)
        {
            DesktopLog.Line(problem);
            return WindowHost.Failed;
        }
        var dataDir = _options.DataDir ?? Path.Combine(Path.GetTempPath(), $"scanlane-bench-{Environment.ProcessId}");
        var options = _options with { DataDir = dataDir, Frames = 1, Mute = true };
        using var wiring = GameWiring.Create(options, new NoInput());
        var engine = wiring.Engine;
        var sceneName = options.Scene == SceneChoice.Test ? BenchScene.Name : null;
        if (sceneName is not null) BenchScene.Register(engine);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.Msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(Small.Width, Small.Height, "ScanLane bench");
        if (!Raylib.IsWindowReady())
        {
            DesktopLog.Line("could not open a window for the benchmark");
            return WindowHost.Failed;
        }
        try
        {
            Raylib.SetTargetFPS(0);
            using var renderer = new Renderer(options);
            if (sceneName is not null) engine.Scenes.Load(sceneName);
            else engine.Scenes.Load(0);
            Measure(engine, renderer, engine.ActiveScene?.Name ?? "none");
            MeasureReloads(engine, renderer);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
            if (_options.DataDir is null) TryDelete(dataDir);
        }
    }

    private void Measure(Engine engine, Renderer renderer, string sceneName)
    {
        Resize(Small);
        for (var i = 0; i < CaptureAfterFrames; i++) Frame(engine, renderer, Kind.Game);
        using var bare = BareFrame.Capture(engine.ActiveScene!, renderer.Gpu, renderer.View.TargetWidth, renderer.View.TargetHeight);
        var scenarios = new (string Name, WindowSize Size, Kind Kind)[]
        {
            ("empty 540x960", Small, Kind.Empty), ("game 540x960", Small, Kind.Game), ("bare 540x960", Small, Kind.Bare),
            ("empty 1080x1920", Large, Kind.Empty), ("game 1080x1920", Large, Kind.Game), ("bare 1080x1920", Large, Kind.Bare),
        };
        var medians = scenarios.Select(_ => new List<double>()).ToArray();
        var allocated = new List<double>();
        Console.WriteLine($"frame times (ms): {Rounds} rounds x {FramesPerBlock} frames per scenario, {WarmUpFrames} warm-up frames per block, scene '{sceneName}'");
        Console.WriteLine($"bare frame: {bare.DrawCalls} raylib draw calls captured after {CaptureAfterFrames} frames of the scene");
        for (var round = 0; round < Rounds; round++)
        {
            for (var s = 0; s < scenarios.Length; s++)
            {
                var (_, size, kind) = scenarios[s];
                Resize(size);
                for (var i = 0; i < WarmUpFrames; i++) Frame(engine, renderer, kind, bare);
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < FramesPerBlock; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    Frame(engine, renderer, kind, bare);
                    _times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
                if (kind == Kind.Game) allocated.Add((GC.GetAllocatedBytesForCurrentThread() - before) / (double)FramesPerBlock);
                medians[s].Add(Median(_times));
            }
            Console.WriteLine($"  round {round + 1}: " + string.Join(", ", scenarios.Select((c, i) => $"{c.Name} {medians[i][round]:F2}")));
        }
        for (var s = 0; s < scenarios.Length; s++) Console.WriteLine($"{scenarios[s].Name,-16} median of block medians {Median(medians[s]):F2} ms");
        for (var s = 0; s < scenarios.Length; s += 3)
        {
            var size = scenarios[s].Size;
            Console.WriteLine($"game / empty {size}: median ratio {Ratio(medians[s + 1], medians[s]):F2} (same round)");
            Console.WriteLine($"game / bare  {size}: median ratio {Ratio(medians[s + 1], medians[s + 2]):F2} (same round)");
        }
        Console.WriteLine($"managed allocation in game frames: median {Median(allocated):F0} bytes per frame (engine + renderer, steady state)");
        MeasureAllocationSplit(engine, renderer);
        Console.WriteLine($"drawn {renderer.Scene.DrawnRenderers} mesh renderers, {renderer.Scene.CulledRenderers} outside the view; mesh buffers rewritten in place {renderer.Gpu.InPlaceMeshUpdates} times");
    }

    private static double Ratio(List<double> top, List<double> bottom) =>
        Median(top.Select((m, round) => m / bottom[round]).ToArray());

    private static void MeasureAllocationSplit(Engine engine, Renderer renderer)
    {
        Resize(Small);
        long simulation = 0, drawing = 0;
        for (var i = 0; i < FramesPerBlock; i++)
        {
            var a = GC.GetAllocatedBytesForCurrentThread();
            engine.Frame(1f / 60f);
            var b = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            renderer.Draw(engine.ActiveScene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
            simulation += b - a;
            drawing += GC.GetAllocatedBytesForCurrentThread() - b;
        }
        Console.WriteLine($"  of which engine frame {simulation / FramesPerBlock} and drawing {drawing / FramesPerBlock} bytes per frame");
    }

    private static void MeasureReloads(Engine engine, Renderer renderer)
    {
        Resize(Small);
        var afterOne = "";
        for (var reload = 1; reload <= Reloads; reload++)
        {
            engine.Scenes.ReloadActive();
            Frame(engine, renderer, Kind.Game);
            Frame(engine, renderer, Kind.Game);
            if (reload == 1) afterOne = Held(renderer);
        }
        Console.WriteLine($"GPU resources (raylib meshes + textures): after 1 reload {afterOne}; after {Reloads} reloads {Held(renderer)}");
    }

    private static string Held(Renderer renderer) => $"{renderer.Gpu.Count} held, {renderer.Gpu.CountUsedThisFrame} of them drawn in the last frame";

    private enum Kind { Empty, Game, Bare }

    private static void Frame(Engine engine, Renderer renderer, Kind kind, BareFrame? bare = null)
    {
        if (kind == Kind.Bare)
        {
            bare!.DrawFrame();
            return;
        }
        Raylib.BeginDrawing();
        if (kind == Kind.Game)
        {
            engine.Frame(1f / 60f);
            renderer.Draw(engine.ActiveScene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        else
        {
            Raylib.ClearBackground(GameView.BarColor);
        }
        Raylib.EndDrawing();
    }

    private static void Resize(WindowSize size)
    {
        if (Raylib.GetScreenWidth() == size.Width && Raylib.GetScreenHeight() == size.Height) return;
        Raylib.SetWindowSize(size.Width, size.Height);
        for (var i = 0; i < 120 && (Raylib.GetScreenWidth() != size.Width || Raylib.GetScreenHeight() != size.Height); i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
        if (Raylib.GetScreenWidth() != size.Width || Raylib.GetScreenHeight() != size.Height)
            DesktopLog.Line($"the window did not reach {size} (it is {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}); use a larger virtual screen");
    }

    private static double Median(IReadOnlyList<double> values)
    {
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
