
/*
 * Fills a scene with looping tweens, lets them settle, then times the tween runner alone and
 * afterwards the whole engine frame, so the difference shows what the rest of the frame costs.
 * Each tween loops by restarting itself from its own completion callback, which keeps the live
 * count constant.
 */
namespace ScanLane.Bench;

/// <summary>Per-frame cost and allocation of 1,000 live looping tweens (value tweens of every type and pulse sequences).</summary>
public sealed class TweenBenchmark : IBenchmark
{
    /// <summary>
    /// Must equal the number of root tweens Populate creates, 400 + 200 + 200 + 200; Run throws
    /// when they differ.
    /// </summary>
    private const int Live = 1000;
    private const float Delta = 1f / 60f;

    public string Name => "tweens";

    public string Description => "1,000 live tweens: ms per frame and bytes allocated in steady state";

    public IReadOnlyList<string> SmokeArguments => ["60"];

    public void Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 6000;
        var engine = new Engine(seed: 1);
        engine.Scenes.Register("Bench", scene => Populate(scene));
        engine.Scenes.Load(0);
        var runner = engine.ActiveScene!.Tweens;

        // 300 frames are 5 seconds. The longest tween lasts 2 seconds, so each one has completed
        // and restarted before measuring begins.
        engine.Run(300, Delta);
        if (runner.Count != Live) throw new InvalidOperationException($"Expected {Live} live tweens, found {runner.Count}.");
        FrameMeter.Measure("tween update", frames, () => runner.Update(Delta));
        FrameMeter.Measure("whole frame", frames, () => engine.Frame(Delta));
        Console.WriteLine($"live root tweens: {runner.Count}");
    }

    private static void Populate(Scene scene)
    {
        var runner = scene.Tweens;
        var floats = new float[400];
        var colors = new Color[200];
        for (var i = 0; i < floats.Length; i++)
        {
            // A for loop's variable is shared by its closures; without this copy they would all
            // index with its final value, past the end of the array.
            var index = i;
            // Declared before the assignment so that the callback can capture it; it is set by the
            // time the tween completes.
            Tween? t = null;
            // Durations cycle through seven values from 0.5 s to 2 s, which spreads the restarts
            // over frames: i = 9 gives 1 s.
            t = runner.To(() => floats[index], v => floats[index] = v, 1f, 0.5f + i % 7 * 0.25f).OnComplete(() => t!.Restart());
        }
        for (var i = 0; i < colors.Length; i++)
        {
            var index = i;
            Tween? t = null;
            t = runner.To(() => colors[index], v => colors[index] = v, Color.White, 1.5f).SetEase(Ease.InOutSine).OnComplete(() => t!.Restart());
        }
        for (var i = 0; i < 200; i++)
        {
            var o = scene.CreateObject("Scaled" + i);
            Tween? t = null;
            t = runner.Scale(o.Transform, new Vector3(2f), 0.75f).SetEase(Ease.OutBack).OnComplete(() => t!.Restart());
        }
        for (var i = 0; i < 200; i++)
        {
            var o = scene.CreateObject("Pulse" + i);
            Sequence? s = null;
            // Grows to 1.2 and returns to 1 in one second. The two inner scales belong to the
            // sequence, which counts as one root tween.
            s = runner.Sequence()
                .Append(runner.Scale(o.Transform, new Vector3(1.2f), 0.5f))
                .Append(runner.Scale(o.Transform, Vector3.One, 0.5f))
                .OnComplete(() => s!.Restart());
        }
    }
}
