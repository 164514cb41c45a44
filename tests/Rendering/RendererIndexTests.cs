/*
 * Tests CollectAlongZ, which gathers the mesh renderers reaching a stretch of z. A renderer counts
 * as moving, and is handed out for whatever range is asked, until it has stayed still for 30
 * queries; after that its box must touch the range. The random test compares the result with one
 * worked out from world vertices by Reaches, while Disturb changes the scene between queries. The
 * fixed tests use the three objects of Row and compare exact names. Settling is counted in
 * queries, so their warm-up loops call the query and run no frames.
 */
namespace ScanLane.Tests.Rendering;

public class RendererIndexTests
{
    // A road of renderers that move, change meshes, switch off and die while a camera's stretch of z is asked for
    // again and again: every renderer whose box reaches the stretch must be handed out, settled or not.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void CollectAlongZ_NeverLeavesOutARendererThatReachesTheRange(int seed)
    {
        // The seed fixes the whole sequence of changes and ranges, so a failing case can be
        // replayed.
        var random = new Random(seed);
        var meshes = new[] { Primitives.Box(1f), Primitives.Box(new Vector3(0.5f, 2f, 6f)), Primitives.Sphere(1.5f), Primitives.Box(new Vector3(2f, 0.2f, 120f)) };
        var objects = new List<SceneObject>();
        var parents = new List<SceneObject>();
        var (engine, scene) = RenderTestScene.Load(s =>
        {
            for (var p = 0; p < 10; p++)
            {
                var parent = s.CreateObject($"parent {p}");
                parent.Transform.Position = new Vector3(0f, 0f, p * 50f);
                parents.Add(parent);
            }
            for (var i = 0; i < 400; i++)
            {
                var obj = RenderTestScene.MeshObject(s, $"item {i}", meshes[random.Next(meshes.Length)], new Material());
                // About a third of the items get a parent, so that moving a parent later shifts
                // items whose own transform nobody assigns. Position is set after parenting, so
                // the parent's offset does not push the item off the 0 to 500 road.
                if (random.Next(3) == 0) obj.Transform.SetParent(parents[random.Next(parents.Count)].Transform);
                obj.Transform.Position = new Vector3(random.NextSingle() * 6f - 3f, 0f, random.NextSingle() * 500f);
                obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle(), 0f);
                obj.Transform.LocalScale = new Vector3(0.5f + random.NextSingle() * 2f);
                objects.Add(obj);
            }
        });
        var found = new List<MeshRenderer>();
        for (var query = 0; query < 150; query++)
        {
            // Disturbs before queries 3, 10, 17 and so on, so six undisturbed queries follow each
            // time and untouched items get a chance to settle.
            if (query % 7 == 3) Disturb(random, objects, parents, meshes, query);
            engine.Frame(RenderTestScene.Delta);
            // minZ runs from -30 to 530 and the length from 5 to 95, so some ranges hang over
            // either end of the road.
            var minZ = random.NextSingle() * 560f - 30f;
            var maxZ = minZ + 5f + random.NextSingle() * 90f;
            found.Clear();
            scene.Rendering.CollectAlongZ(minZ, maxZ, found);

            var handedOut = new HashSet<MeshRenderer>(found);
            // The set is smaller than the list if a renderer was handed out twice.
            Assert.Equal(found.Count, handedOut.Count);
            // The pattern drops null as well as inactive or disabled renderers, leaving what the
            // registry should list.
            var live = objects.Select(o => o.GetComponent<MeshRenderer>()).Where(r => r is { IsActiveAndEnabled: true }).ToHashSet();
            Assert.True(live.SetEquals(scene.Rendering.MeshRenderers), "the registry lost or kept a renderer");
            Assert.All(found, r => Assert.Contains(r, live));
            // Checked one way only: a missing renderer fails, an extra one does not, because
            // moving renderers may be handed out from anywhere.
            foreach (var r in live)
                if (Reaches(r!, minZ, maxZ)) Assert.True(handedOut.Contains(r!), $"{r!.Name} reaches {minZ:F1}..{maxZ:F1} but was left out at query {query}");
        }
        // Once everything has stood still, the index hands out only what is near the range (its box around the mesh
        // may reach a little farther than the vertices), and the very long ones.
        for (var i = 0; i < 40; i++) engine.Frame(RenderTestScene.Delta);
        // 40 queries are more than the 30 needed to settle, and each item has a mesh, so none may
        // still count as moving below.
        for (var i = 0; i < 40; i++) scene.Rendering.CollectAlongZ(0f, 0f, new List<MeshRenderer>());
        found.Clear();
        scene.Rendering.CollectAlongZ(200f, 240f, found);
        Assert.Equal(0, scene.Rendering.MovingMeshRenderers);
        // The slack on each side is the renderer's own length in z: one 10 long may lie anywhere
        // that reaches 190 to 250. Those longer than 64 are exempt.
        Assert.All(found, r => Assert.True(Reaches(r, 200f - Span(r), 240f + Span(r)) || Span(r) > 64f, $"{r.Name} was handed out from afar"));
        Assert.True(found.Count < scene.Rendering.MeshRenderers.Count, "the whole road was handed out");
    }

    [Fact]
    public void DestroyingEveryRenderer_EmptiesTheRegistry()
    {
        var objects = new List<SceneObject>();
        var (engine, scene) = RenderTestScene.Load(s =>
        {
            for (var i = 0; i < 50; i++)
            {
                var obj = RenderTestScene.MeshObject(s, $"item {i}", Primitives.Box(1f), new Material());
                obj.Transform.Position = new Vector3(0f, 0f, i * 3f);
                objects.Add(obj);
            }
        });
        // Lets the renderers settle first, so the destruction has to clear settled entries and not
        // just moving ones.
        for (var i = 0; i < 40; i++) scene.Rendering.CollectAlongZ(0f, 200f, new List<MeshRenderer>());
        foreach (var obj in objects) obj.Destroy();
        engine.Frame(RenderTestScene.Delta);

        var found = new List<MeshRenderer>();
        // The widest finite range, so a leftover entry cannot escape by lying outside it.
        scene.Rendering.CollectAlongZ(float.MinValue, float.MaxValue, found);
        Assert.Empty(found);
        Assert.Empty(scene.Rendering.MeshRenderers);
    }

    // One unit box at z 10..11, one 3 m box at z 0..3, and a renderer without a mesh.
    private static (Engine Engine, Scene Scene, SceneObject Near, SceneObject Far, MeshRenderer Bare) Row(Mesh? nearMesh = null)
    {
        SceneObject near = null!, far = null!, bare = null!;
        var (engine, scene) = RenderTestScene.Load(s =>
        {
            far = RenderTestScene.MeshObject(s, "far", Primitives.Box(1f), new Material());
            far.Transform.Position = new Vector3(0f, 0f, 10.5f);
            // A caller that passes its own mesh keeps a reference to it and can edit it after the
            // renderer has settled.
            near = RenderTestScene.MeshObject(s, "near", nearMesh ?? Primitives.Box(new Vector3(1f, 1f, 3f)), new Material());
            near.Transform.Position = new Vector3(0f, 0f, 1.5f);
            bare = RenderTestScene.MeshObject(s, "bare", null, new Material());
        });
        return (engine, scene, near, far, bare.GetComponent<MeshRenderer>()!);
    }

    /// <summary>
    /// Sorts the names so that the expected arrays do not depend on the order in which the index
    /// hands renderers out.
    /// </summary>
    private static List<string> Collect(Scene scene, float minZ, float maxZ)
    {
        var found = new List<MeshRenderer>();
        scene.Rendering.CollectAlongZ(minZ, maxZ, found);
        return found.Select(r => r.Name).Order().ToList();
    }

    [Fact]
    public void Renderers_HandedOutEverywhereUntilStillFor30Queries_ThenOnlyInRange_MovingOnesComeBack()
    {
        var (_, scene, near, far, _) = Row();
        // Nothing lies near 500 to 510, yet each of the 30 queries returns all three because none
        // has settled.
        for (var q = 0; q < 30; q++) Assert.Equal(new[] { "bare", "far", "near" }, Collect(scene, 500f, 510f));
        Assert.Equal((3, 0), (scene.Rendering.MovingMeshRenderers, scene.Rendering.SettledMeshRenderers));

        // The 31st query is the first to leave out near and far. The renderer without a mesh has
        // no box to compare with a range, so it stays among the moving ones and keeps being
        // returned.
        Assert.Equal(new[] { "bare" }, Collect(scene, 500f, 510f));
        Assert.Equal((1, 2), (scene.Rendering.MovingMeshRenderers, scene.Rendering.SettledMeshRenderers));

        // Moved to where the view is: handed out at once, and found there once it settles again.
        far.Transform.Position = new Vector3(0f, 0f, 505f);
        // far now covers 504.5 to 505.5. The 40 queries span both states: at first it is returned
        // because it moved, later because its settled box touches the range.
        for (var q = 0; q < 40; q++) Assert.Equal(new[] { "bare", "far" }, Collect(scene, 500f, 510f));
        Assert.Equal(new[] { "bare", "near" }, Collect(scene, -5f, 5f));
        Assert.Equal((1, 2), (scene.Rendering.MovingMeshRenderers, scene.Rendering.SettledMeshRenderers));

        // No frame or extra query comes in between, so the very next query must already leave both
        // out, and both must be gone from the settled count.
        near.Destroy();
        far.SetActive(false);
        Assert.Equal(new[] { "bare" }, Collect(scene, -1000f, 1000f));
        Assert.Equal((1, 0), (scene.Rendering.MovingMeshRenderers, scene.Rendering.SettledMeshRenderers));
    }

    /// <summary>
    /// Ends are inclusive: a range ending at 10 or starting at 11 still touches far (10 to 11), and
    /// one starting at 3 touches near (0 to 3). The 3.01 to 9.99 row falls in the gap between them.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, new[] { "bare", "far" })]
    [InlineData(11f, 12f, new[] { "bare", "far" })]
    [InlineData(3f, 4f, new[] { "bare", "near" })]
    [InlineData(3.01f, 9.99f, new[] { "bare" })]
    [InlineData(-2f, -0.01f, new[] { "bare" })]
    [InlineData(11.01f, 40f, new[] { "bare" })]
    [InlineData(0f, 10f, new[] { "bare", "far", "near" })]
    public void SettledRenderers_TouchingTheRangeCount(float minZ, float maxZ, string[] expected)
    {
        var (_, scene, _, _, _) = Row();
        for (var q = 0; q < 30; q++) Collect(scene, 500f, 510f);
        Assert.Equal(expected, Collect(scene, minZ, maxZ));
    }

    [Fact]
    public void SettledRenderer_ItsSharedMeshEditedInPlace_FoundWhereTheMeshNowReaches()
    {
        var shared = Primitives.Box(new Vector3(1f, 1f, 3f));
        var (_, scene, _, _, _) = Row(shared);
        for (var q = 0; q < 30; q++) Collect(scene, 500f, 510f);
        Assert.Equal(new[] { "bare" }, Collect(scene, 40f, 50f));

        // The box's local z of -1.5 to 1.5 becomes -60 to 60, so near, centred at 1.5, now covers
        // -58.5 to 61.5 and reaches 40 to 50. Its transform is untouched, so only the mesh change
        // can reveal this.
        shared.Vertices = shared.Vertices.Select(v => new Vector3(v.X, v.Y, v.Z * 40f)).ToArray();
        Assert.Equal(new[] { "bare", "near" }, Collect(scene, 40f, 50f));
    }

    /// <summary>
    /// Makes up to 12 random changes to items, then moves one parent and stretches one mesh, so
    /// that renderers also change without being touched themselves.
    /// </summary>
    private static void Disturb(Random random, List<SceneObject> objects, List<SceneObject> parents, Mesh[] meshes, int query)
    {
        for (var k = 0; k < 12; k++)
        {
            var obj = objects[random.Next(objects.Count)];
            // Destroyed items stay in the list, so a pick may hit one and is then skipped.
            if (!obj.IsAlive) continue;
            switch (random.Next(6))
            {
                case 0: obj.Transform.Position += new Vector3(0f, 0f, random.NextSingle() * 120f - 60f); break;
                case 1: obj.GetComponent<MeshFilter>()!.SharedMesh = meshes[random.Next(meshes.Length)]; break;
                case 2: obj.SetActive(!obj.ActiveSelf); break;
                case 3: obj.GetComponent<MeshRenderer>()!.Enabled ^= true; break;
                // Up to query 60 the guard fails and a roll of 4 falls to the default, which
                // scales the item, so no item is destroyed early on.
                case 4 when query > 60: obj.Destroy(); break;
                default: obj.Transform.LocalScale *= 1.5f; break;
            }
        }
        parents[random.Next(parents.Count)].Transform.Position += new Vector3(0f, 0f, 40f);
        // A shared mesh edited in place: every renderer using it changes size at once.
        var mesh = meshes[random.Next(meshes.Length)];
        // The stretch adds up: a mesh picked twice is 1.3 x 1.3 = 1.69 times as long.
        mesh.Vertices = mesh.Vertices.Select(v => new Vector3(v.X, v.Y, v.Z * 1.3f)).ToArray();
    }

    /// <summary>
    /// Touching at an end counts as reaching, and a renderer with no vertices reaches nothing.
    /// </summary>
    private static bool Reaches(MeshRenderer r, float minZ, float maxZ)
    {
        var zs = WorldZs(r);
        return zs.Length > 0 && zs.Max() >= minZ && zs.Min() <= maxZ;
    }

    private static float Span(MeshRenderer r)
    {
        var zs = WorldZs(r);
        return zs.Length == 0 ? 0f : zs.Max() - zs.Min();
    }

    /// <summary>
    /// Transforms each vertex rather than asking for bounds, so the expected answer does not lean
    /// on the boxes that the index uses.
    /// </summary>
    private static float[] WorldZs(MeshRenderer r)
    {
        var mesh = r.GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh is null) return [];
        var world = r.Transform.LocalToWorld;
        return mesh.Vertices.Select(v => Vector3.Transform(v, world).Z).ToArray();
    }
}
