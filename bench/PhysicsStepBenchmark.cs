/*
 * Shows how the cost of a physics step grows with the number of colliders. For each size, Measure
 * builds a road in a new engine, checks the collider count, warms up and then times several rounds
 * of steps. Build lays out the items and returns the Runner, the component on the moving body that
 * casts the ray and counts what happens. The hit and enter counts are printed with the timing, as
 * evidence that rays and contacts took place.
 */
using System.Diagnostics;

namespace ScanLane.Bench;

/// <summary>
/// Physics step cost with 100, 1,000 and 10,000 colliders along the road: still items, one body moving
/// through them and a downward ray per step, as the scanner beam does.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    private const float Spacing = 2f;
    private const int WarmupSteps = 200;
    private const int MeasuredSteps = 2000;
    private const int Rounds = 5;

    public string Name => "physics";

    public string Description => "physics step + one ray cast, 100 / 1,000 / 10,000 colliders; growth 10k vs 1k";

    public IReadOnlyList<string> SmokeArguments => [];

    public void Run(string[] args)
    {
        var counts = new[] { 100, 1_000, 10_000 };
        var micros = new double[counts.Length];
        for (var i = 0; i < counts.Length; i++)
        {
            var (perStep, bytes, hits, enters) = Measure(counts[i]);
            micros[i] = perStep;
            Console.WriteLine($"{counts[i],6} colliders: {perStep,8:F2} µs/step, {bytes,6:F1} bytes/step allocated, ray hits {hits}, enters {enters}");
        }
        Console.WriteLine($"growth 1,000 vs 100: {micros[1] / micros[0]:F2}×   10,000 vs 1,000: {micros[2] / micros[1]:F2}× (goal ≤ 12×)");
    }

    private static (double MicrosPerStep, double BytesPerStep, int Hits, int Enters) Measure(int colliders)
    {
        var engine = new Engine();
        Runner? runner = null;
        // The callback runs during Load and sets runner as a side effect, so the field is filled
        // only once the scene is loaded.
        engine.Scenes.Register("road", scene => runner = Build(scene, colliders));
        engine.Scenes.Load(0);
        var built = engine.ActiveScene!.Physics.ColliderCount;
        // The printed growth compares sizes, so a road with a different number of colliders would
        // make it meaningless.
        if (built != colliders) throw new InvalidOperationException($"Built {built} colliders, wanted {colliders}.");
        engine.Run(WarmupSteps, Clock.FixedInterval);

        var best = double.MaxValue;
        var bytes = 0L;
        for (var round = 0; round < Rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            // Each frame advances by one fixed interval, which is why dividing by the frame count
            // gives a time per step.
            engine.Run(MeasuredSteps, Clock.FixedInterval);
            watch.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Keeps the fastest round, the one least disturbed by other work on the machine. The
            // bytes, in contrast, are those of the last round.
            best = Math.Min(best, watch.Elapsed.TotalMicroseconds / MeasuredSteps);
        }
        // The counters are not reset after the warm-up, so they cover 200 + 5 × 2,000 = 10,200
        // steps.
        return (best, (double)bytes / MeasuredSteps, runner!.Hits, runner.Enters);
    }

    private static Runner Build(Scene scene, int colliders)
    {
        var barcode = CollisionLayers.Define("barcode");
        // Starts at 1 for the collider of the player, which is added after the loop.
        var created = 1;
        for (var i = 0; created < colliders; i++)
        {
            created++;
            var item = scene.CreateObject($"item {i}");
            // Items cycle through three lanes at x = -0.8, 0 and 0.8, one every 2 units along the
            // road.
            item.Transform.LocalPosition = new Vector3((i % 3 - 1) * 0.8f, 0.5f, i * Spacing);
            item.Transform.LocalRotation = Rotation.Euler(0, i * 7 % 90, 0);
            // Items repeat in fours: a sphere, a solid box with a barcode, a trigger box and a
            // solid box. That makes five colliders for every four items.
            if (i % 4 == 0)
            {
                item.AddComponent<SphereCollider>().Radius = 0.4f;
                continue;
            }
            var box = item.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.6f, 0.9f, 0.6f);
            // The barcode needs a collider of its own, so it is left out when the item has just
            // used up the last one.
            if (i % 4 == 1 && created < colliders)
            {
                created++;
                // The barcode strip on top of the item, which the beam looks for.
                var code = scene.CreateObject($"barcode {i}", item.Transform);
                code.Layer = barcode;
                code.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
                code.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.05f, 0.3f);
            }
            box.IsTrigger = i % 4 == 2;
        }

        var player = scene.CreateObject("Player");
        player.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        player.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.8f, 0.6f);
        var body = player.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 8f);
        var runner = player.AddComponent<Runner>();
        // Four items per five colliders make about colliders × 0.8 items. For 100 colliders the
        // end is (80 - 5) × 2 = 150, shortly before the last item at 156, so the body turns back
        // while still among items.
        runner.RoadEnd = (colliders * 0.8f - 5) * Spacing;
        runner.Mask = LayerMask.GetMask("barcode");
        return runner;
    }

    /// <summary>Casts the beam each step and loops the body back to the start of the road at its end.</summary>
    private sealed class Runner : Component
    {
        public float RoadEnd;
        public LayerMask Mask;
        public int Hits;
        public int Enters;

        protected override void FixedUpdate()
        {
            if (Transform.Position.Z > RoadEnd) Transform.Position = new Vector3(0, 0.5f, 0);
            // For a body at y = 0.5 the ray starts at 2.5 and reaches down to -0.5, passing the
            // barcode strips at about y = 1. The mask makes it ignore the other colliders.
            if (Scene!.Physics.Raycast(Transform.Position + new Vector3(0, 2f, 0.5f), -Vector3.UnitY, out _, 3f, Mask)) Hits++;
        }

        /// <summary>
        /// Triggers and solid contacts share one counter, as the road holds both kinds of box.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Enters++;

        protected override void OnCollisionEnter(Collision collision) => Enters++;
    }
}
