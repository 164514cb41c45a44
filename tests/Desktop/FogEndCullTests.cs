using ScanLane.Desktop;
using ScanLane.Tests.Rendering;

namespace ScanLane.Tests.Desktop;

public class FogEndCullTests
{
    private const float Near = 0.3f;
    private const float Far = 75f;
    private const float FieldOfView = 55f;
    private const float Aspect = 540f / 960f;

    // A road of items, shelves and long boards seen from cameras all along it, looking down the road as the game's
    // camera does and turned a little: the 3D pass keeps what the index hands out for the view's z span and what
    // reaches the view before the fog's end. No renderer with a point in view and short of the fog's end may go,
    // and one that goes for the fog alone lies wholly past it.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void CullingPastTheFog_NeverDropsARendererThatCanBeSeen(int seed)
    {
        var random = new Random(seed);
        var meshes = new[] { Primitives.Box(1f), Primitives.Sphere(0.6f), Primitives.Box(new Vector3(0.6f, 3f, 20f)), Primitives.Box(new Vector3(6f, 0.5f, 20f)), Primitives.Quad(20f, 3f) };
        var objects = new List<SceneObject>();
        var (engine, scene) = RenderTestScene.Load(s =>
        {
            for (var i = 0; i < 500; i++)
            {
                var obj = RenderTestScene.MeshObject(s, $"item {i}", meshes[random.Next(meshes.Length)], new Material());
                obj.Transform.Position = new Vector3(random.NextSingle() * 16f - 8f, random.NextSingle() * 4f - 1f, random.NextSingle() * 400f);
                obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle() * 0.5f, 0f);
                obj.Transform.LocalScale = new Vector3(0.5f + random.NextSingle() * 1.5f);
                objects.Add(obj);
            }
        });
        for (var i = 0; i < 40; i++) engine.Frame(RenderTestScene.Delta);

        var found = new List<MeshRenderer>();
        var droppedForFog = 0;
        for (var query = 0; query < 60; query++)
        {
            var position = new Vector3(random.NextSingle() * 2f - 1f, 5f + random.NextSingle() * 4f, random.NextSingle() * 330f - 10f);
            var target = position + new Vector3(random.NextSingle() * 6f - 3f, -6f - random.NextSingle() * 3f, 14f);
            var rotation = Rotation.LookRotation(Vector3.Normalize(target - position), Vector3.UnitY);
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            var view = new ViewFrustum(position, forward, up, FieldOfView, Aspect, Near, Far);
            found.Clear();
            scene.Rendering.CollectAlongZ(view.MinZ, view.MaxZ, found);
            var kept = found.Where(r => view.ShowsLit(Sphere(r).Center, Sphere(r).Radius)).ToHashSet();

            foreach (var r in scene.Rendering.MeshRenderers)
            {
                var points = SurfacePoints(r);
                if (points.Any(p => InView(view, p) && Vector3.Distance(p, position) < view.FogEnd))
                    Assert.True(kept.Contains(r), $"{r.Name} shows before the fog's end but was dropped at query {query}");
                var (center, radius) = Sphere(r);
                if (view.MayContain(center, radius) && !view.ShowsLit(center, radius))
                {
                    droppedForFog++;
                    Assert.All(points, p => Assert.True(Vector3.Distance(p, position) >= view.FogEnd, $"{r.Name} was dropped with a point short of the fog's end"));
                }
            }
        }
        Assert.True(droppedForFog > 0, "nothing was ever dropped for lying past the fog");
    }

    private static WorldSphere Sphere(MeshRenderer r) =>
        WorldSphere.Around(Mesh.BoundsOf(r.Filter!.SharedMesh!.Vertices), r.Transform.LocalToWorld);

    // The corners and edge middles of every triangle, and its middle: a renderer shows if one of them does.
    private static List<Vector3> SurfacePoints(MeshRenderer r)
    {
        var mesh = r.Filter!.SharedMesh!;
        var world = r.Transform.LocalToWorld;
        var v = mesh.Vertices.Select(p => Vector3.Transform(p, world)).ToArray();
        var points = new List<Vector3>();
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                var (a, b, c) = (v[tris[t]], v[tris[t + 1]], v[tris[t + 2]]);
                points.AddRange([a, b, c, (a + b) / 2f, (b + c) / 2f, (a + c) / 2f, (a + b + c) / 3f]);
            }
        }
        return points;
    }

    private static bool InView(in ViewFrustum view, Vector3 p)
    {
        var d = p - view.Position;
        var depth = view.Depth(p);
        if (depth < Near || depth > Far) return false;
        var tanY = MathF.Tan(FieldOfView * MathF.PI / 360f);
        return MathF.Abs(Vector3.Dot(d, view.Right)) <= depth * tanY * Aspect && MathF.Abs(Vector3.Dot(d, view.Up)) <= depth * tanY;
    }
}
