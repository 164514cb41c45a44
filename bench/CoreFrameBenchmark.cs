/*
 * Loads the engine with moving parents, rotating children and endless routines, then has
 * FrameMeter time its frames. The scene is filled by the callback given to Register, which runs
 * when the scene is loaded. A few frames are run first, and FrameMeter adds its own warm-up before
 * it starts counting. No routine here ever finishes, so the load stays the same throughout the
 * measurement.
 */
using System.Collections;

namespace ScanLane.Bench;

/// <summary>Cost and allocation of the engine core's frame: 1,000 components with per-frame and physics-step callbacks and waiting routines.</summary>
public sealed class CoreFrameBenchmark : IBenchmark
{
    private const int Objects = 1000;
    private const float Delta = 1f / 60f;

    public string Name => "core-frame";

    public string Description => "1,000 components, 2,000 routines: ms per frame and bytes allocated in steady state";

    public IReadOnlyList<string> SmokeArguments => ["60"];

    public void Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 6000;
        var engine = new Engine(seed: 1);
        engine.Scenes.Register("Bench", scene =>
        {
            // Each pass adds two objects with one component each, so the scene holds 1,000 Movers
            // and 1,000 Spinners.
            for (var i = 0; i < Objects; i++)
            {
                var parent = scene.CreateObject("Mover" + i);
                scene.CreateObject("Child" + i, parent.Transform).AddComponent<Spinner>();
                parent.AddComponent<Mover>();
            }
        });
        engine.Scenes.Load(0);
        engine.Run(10, Delta);

        FrameMeter.Measure("core frame", frames, () => engine.Frame(Delta), () => $"routines running: {engine.ActiveScene!.Routines.RunningCount}");
    }

    private sealed class Mover : Component
    {
        /// <summary>
        /// Created once and yielded by the Pulse of every Mover, so the loop does not ask for a new
        /// wait each round.
        /// </summary>
        private static readonly WaitSeconds s_pause = Wait.Seconds(0.25f);
        private float _z;

        protected override void Start()
        {
            StartRoutine(EveryStep());
            StartRoutine(Pulse());
        }

        protected override void Update()
        {
            _z += Time.DeltaTime;
            Transform.LocalPosition = new Vector3(0, 0, _z);
        }

        /// <summary>
        /// Changes only the field; the next Update writes the sum to the Transform.
        /// </summary>
        protected override void FixedUpdate() => _z += Time.DeltaTime * 0.1f;

        private static IEnumerator EveryStep()
        {
            while (true) yield return Wait.PhysicsStep;
        }

        /// <summary>
        /// Alternates a null yield with a pause of 0.25 s, which is 15 frames at the 1/60 s used
        /// here, so the routine keeps moving between two kinds of wait.
        /// </summary>
        private static IEnumerator Pulse()
        {
            while (true)
            {
                yield return null;
                yield return s_pause;
            }
        }
    }

    private sealed class Spinner : Component
    {
        protected override void LateUpdate() => Transform.LocalRotation = Rotation.Euler(0, (float)Time.Time * 90f, 0);
    }
}
