/*
 * Builds a scene of blocks, particle effects and buttons, then measures frames that each advance
 * the engine and read back what a renderer would. Run hands Populate to the engine as the scene's
 * builder and times OneFrame, which feeds input, steps the engine and calls DrawPass. The graphics
 * list and the checksum live across frames, and button callbacks add to a static click count; all
 * three are printed at the end. MeasureWallMerge then runs apart, on an engine of its own.
 */
using System.Diagnostics;

namespace ScanLane.Bench;

/// <summary>
/// Steady-state cost of the drawable data a backend reads each frame: particle bursts replaying, button routing
/// with presses, and a stand-in draw pass over the registry and the canvas graphics. Also times one wall merge.
/// </summary>
public sealed class RenderDataBenchmark : IBenchmark
{
    private const float Delta = 1f / 60f;

    public string Name => "render-data";

    public string Description => "particles, UI routing and a registry walk: ms and bytes per frame; merge of a 100-block wall";

    public IReadOnlyList<string> SmokeArguments => ["60"];

    public void Run(string[] args)
    {
        // A missing or non-numeric first argument falls back to 6000 frames, which is 100 seconds
        // of game time at 60 Hz.
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 6000;
        var input = new DrivenInput();
        var engine = new Engine(input: input, seed: 1);
        engine.Scenes.Register("Bench", Populate);
        engine.Scenes.Load(0);
        var scene = engine.ActiveScene!;
        // Reused by every frame so that its storage is kept and the draw pass need not allocate a
        // new list each time.
        var graphics = new List<Graphic>();
        var frame = 0;
        // Adding up what the draw pass reads and printing the sum keeps those reads from being
        // dead work.
        var checksum = 0f;

        void OneFrame()
        {
            // Tap on a button every half second, alternating with a press on the road.
            if (frame % 30 == 0) input.Press(frame % 60 == 0 ? new Vector2(540, 300) : new Vector2(540, 1500));
            // Each press is held for five frames: pressed at frame 0, 30 or 60, released at 5, 35
            // or 65. The input changes before the engine steps, so that same frame can see it.
            if (frame % 30 == 5) input.Release();
            frame++;
            engine.Frame(Delta);
            checksum += DrawPass(scene, graphics);
        }

        FrameMeter.Measure("frame with draw pass", frames, OneFrame);
        Console.WriteLine($"mesh renderers: {scene.Rendering.MeshRenderers.Count}, particle systems: {scene.Rendering.Particles.Count}, " +
                          $"graphics: {graphics.Count}, clicks: {s_clicks}, checksum {checksum:0}");
        MeasureWallMerge();
    }

    /// <summary>
    /// Static because the buttons' static lambda cannot capture a local or an instance.
    /// </summary>
    private static int s_clicks;

    private static void Populate(Scene scene)
    {
        // One mesh and one material are shared by the 100 blocks, so the registry walk covers many
        // renderers but little distinct data.
        var box = Primitives.Box(1f);
        var material = new Material("block", new Color(0.8f, 0.3f, 0.3f));
        for (var i = 0; i < 100; i++)
        {
            var o = scene.CreateObject("Block" + i);
            // Fills a ten by ten grid through the remainder and integer division: block 37 lands
            // at x 7, y 3.
            o.Transform.LocalPosition = new Vector3(i % 10, i / 10, 0);
            o.AddComponent<MeshFilter>().SharedMesh = box;
            o.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        for (var i = 0; i < 20; i++)
        {
            var o = scene.CreateObject("Effect" + i);
            var ps = o.AddComponent<ParticleSystem>();
            ps.BurstCount = 50;
            // Lifetimes run from 0.4 s to 1.35 s, so the bursts drift apart instead of all
            // restarting on the same frame.
            ps.Lifetime = 0.4f + i * 0.05f;
            // Added after the particle system, which Replayer looks up in its Awake.
            o.AddComponent<Replayer>();
        }
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (var p = 0; p < 3; p++)
        {
            var panel = scene.CreateObject("Panel" + p, canvas.Transform);
            panel.AddComponent<RectTransform>().Stretch();
            for (var b = 0; b < 20; b++)
            {
                var button = scene.CreateObject("Button" + b, panel.Transform);
                // Steps of 40 against a height of 36 leave a gap of 4 between neighbours. The
                // offsets do not depend on the panel, so the three panels put their buttons in the
                // same places.
                button.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0, 150 + b * 40), new Vector2(400, 36));
                button.AddComponent<Image>();
                button.AddComponent<Button>().OnClick.Add(static () => s_clicks++);
                var label = scene.CreateObject("Label", button.Transform);
                label.AddComponent<RectTransform>().Stretch();
                label.AddComponent<TextLabel>().Text = "Tap";
            }
        }
    }

    /// <summary>What a backend reads: every mesh renderer's mesh version, every particle, every graphic's rect.</summary>
    private static float DrawPass(Scene scene, List<Graphic> graphics)
    {
        var sum = 0f;
        var renderers = scene.Rendering.MeshRenderers;
        // Needs a filter with a mesh on every registered renderer, as Populate gives each block; a
        // missing one throws here.
        for (var i = 0; i < renderers.Count; i++) sum += renderers[i].Filter!.SharedMesh!.Version + renderers[i].Transform.LocalToWorld.M41;
        var particles = scene.Rendering.Particles;
        for (var i = 0; i < particles.Count; i++)
            foreach (var p in particles[i].Particles) sum += p.Color.A;
        var canvases = scene.Ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            // Emptied for each canvas, so after the pass the list holds the last canvas's
            // graphics, and that is the count Run prints. Clear keeps the capacity for the next
            // frame.
            graphics.Clear();
            scene.Ui.CollectGraphics(canvases[c], graphics);
            for (var g = 0; g < graphics.Count; g++) sum += graphics[g].Rect.Width;
        }
        return sum;
    }

    private static void MeasureWallMerge()
    {
        var engine = new Engine(seed: 1);
        engine.Scenes.Register("Wall", scene =>
        {
            var box = Primitives.Box(1f);
            var material = new Material("block");
            var wall = scene.CreateObject("Wall-Parent");
            for (var i = 0; i < 100; i++)
            {
                var o = scene.CreateObject("Block" + i, wall.Transform);
                o.Transform.LocalPosition = new Vector3(i % 10, i / 10, 0);
                o.AddComponent<MeshFilter>().SharedMesh = box;
                o.AddComponent<MeshRenderer>().SharedMaterial = material;
            }
            // Added last, once the 100 child blocks exist.
            wall.AddComponent<CombineChildren>();
        });
        engine.Scenes.Load(0);
        // The clock starts after the scene has loaded, so building the blocks is left out and only
        // the first frame is timed. It is a single sample, with any JIT compilation that frame
        // triggers included.
        var start = Stopwatch.GetTimestamp();
        engine.Frame(Delta);
        var elapsed = Stopwatch.GetElapsedTime(start);
        // The scene builder puts no MeshFilter on the parent, so this lookup relies on the merge
        // having supplied one by the end of the first frame; without it the line throws.
        var merged = engine.ActiveScene!.FindByName("Wall-Parent")!.GetComponent<MeshFilter>()!.SharedMesh!;
        // Three indices make one triangle, hence the division.
        Console.WriteLine($"wall merge (100 blocks, first frame): {elapsed.TotalMilliseconds:0.00} ms, {merged.VertexCount} vertices, " +
                          $"{merged.Triangles.Length / 3} triangles");
    }

    /// <summary>Replays its burst whenever the last one has ended.</summary>
    private sealed class Replayer : Component
    {
        private ParticleSystem? _particles;

        protected override void Awake() => _particles = GetComponent<ParticleSystem>();

        protected override void LateUpdate()
        {
            // The pattern also fails on null, so an object without a particle system is left
            // alone.
            if (_particles is { IsPlaying: false }) _particles.Play();
        }
    }
}
