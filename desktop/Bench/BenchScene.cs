/*
 * Registers a scene by name that extends the test scene with 160 items, a road, a particle burst
 * and a mesh that changes on every update. FrameBenchmark registers it before loading it by that
 * name, and Build then fills the scene in one go. Items share four meshes and four materials, so
 * the load lies in the number of draws rather than in distinct resources.
 */
namespace ScanLane.Desktop;

/// <summary>
/// The test scene plus a road of shop-like items, a strip mesh rewritten every frame and a particle burst: about
/// what a level puts on screen, for the frame-time benchmark.
/// </summary>
public static class BenchScene
{
    public const string Name = "Bench";
    public const int Items = 160;

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        TestScene.Build(scene);
        // TestScene.Build must have made an object of this name with a Camera, or this line
        // throws. The items stretch over 143.1 units of z, so a camera looking along the row
        // leaves the distant ones to be culled.
        scene.FindByName("Main Camera")!.GetComponent<Camera>()!.Far = 60f;
        var meshes = new[] { Primitives.Box(0.8f), Primitives.Sphere(0.45f, 16, 12), Primitives.Cylinder(0.35f, 0.9f, 16), Primitives.Torus(0.35f, 0.12f, 16, 8) };
        var colors = new[] { Color.FromBytes(230, 90, 40), Color.FromBytes(60, 110, 230), Color.FromBytes(250, 200, 60), Color.FromBytes(120, 200, 90) };
        var materials = colors.Select((c, i) => new Material($"item {i}", c)).ToArray();
        for (var i = 0; i < Items; i++)
        {
            var item = scene.CreateObject($"Item {i}");
            // Three lanes at x -1.4, 0 and 1.4, each item 0.9 further on: item 4 stands at x 0, z
            // 5.6.
            item.Transform.LocalPosition = new Vector3((i % 3 - 1) * 1.4f, 0f, 2f + i * 0.9f);
            item.Transform.LocalRotation = Rotation.Euler(0f, i * 23f, 0f);
            // Both lists have four entries, so a shape always comes with the same colour.
            item.AddComponent<MeshFilter>().SharedMesh = meshes[i % meshes.Length];
            item.AddComponent<MeshRenderer>().SharedMaterial = materials[i % materials.Length];
            // Items 0, 5, 10 and so on get an outline, 32 of the 160.
            if (i % 5 == 0) item.AddComponent<Outline>();
        }
        var road = scene.CreateObject("Road");
        road.Transform.LocalPosition = new Vector3(0f, -0.7f, 75f);
        road.AddComponent<MeshFilter>().SharedMesh = Primitives.Box(new Vector3(5f, 0.2f, 150f));
        road.AddComponent<MeshRenderer>().SharedMaterial = new Material("road", Color.FromBytes(200, 200, 205));

        var strip = scene.CreateObject("Strip");
        strip.AddComponent<GrowingStrip>();
        var burst = scene.CreateObject("Burst");
        burst.Transform.LocalPosition = new Vector3(0f, 0.5f, 2f);
        var particles = burst.AddComponent<ParticleSystem>();
        particles.BurstCount = 40;
        // Long enough to outlast the benchmark's ten lead-in frames, about 0.17 s, after which its
        // measured frames pass no time.
        particles.Lifetime = 10f;
        particles.Gravity = 0.2f;
        particles.StartSpeed = 0.5f;
        particles.StartColor = new Color(1f, 0.9f, 0.2f);
    }

    /// <summary>A quad whose vertices move every frame, like a growing scan strip.</summary>
    private sealed class GrowingStrip : Component
    {
        private static readonly int[] Triangles = { 0, 2, 1, 0, 3, 2 };
        private readonly Vector3[] _vertices = new Vector3[4];
        private Mesh? _mesh;

        protected override void Awake()
        {
            _mesh = new Mesh("strip");
            // Update rewrites this array in place without assigning it again, so the mesh has to
            // keep this very array.
            _mesh.Vertices = _vertices;
            _mesh.Normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
            _mesh.SetTriangles(Triangles, 0);
            SceneObject.AddComponent<MeshFilter>().SharedMesh = _mesh;
            SceneObject.AddComponent<MeshRenderer>().SharedMaterial = new Material("strip", new Color(0.2f, 1f, 0.3f));
        }

        protected override void Update()
        {
            // Grows from 0.5 to just under 2 and starts over each second: at 3.4 s it is 1.1. With
            // time frozen the length stays put, but the vertices are still rewritten and marked
            // changed.
            var length = 0.5f + 1.5f * (float)(Time.Time % 1.0);
            _vertices[0] = new Vector3(-0.2f, -0.4f, 2.5f);
            _vertices[1] = new Vector3(0.2f, -0.4f, 2.5f);
            _vertices[2] = new Vector3(0.2f, -0.4f, 2.5f + length);
            _vertices[3] = new Vector3(-0.2f, -0.4f, 2.5f + length);
            _mesh!.MarkChanged();
        }
    }
}
