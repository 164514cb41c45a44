/*
 * Checks how CombineChildren merges the meshes below a carrier object, grouped by material. Build
 * creates the carrier, lets the test add its parts, attaches the component and runs one frame,
 * after which the tests inspect the result. With a single material the merged mesh sits on the
 * carrier itself; with several, each material gets a child named "Combined mesh". Source renderers
 * that were merged must end up disabled, and parts that were not must keep their state.
 */
namespace ScanLane.Tests.Rendering;

public class CombineChildrenTests
{
    /// <summary>
    /// The tests look results up by these same instances, so parts must be given them and not
    /// equal-looking copies.
    /// </summary>
    private static readonly Material Red = new("red", Color.Red);
    private static readonly Material Green = new("green", Color.Green);

    /// <summary>A turned, scaled carrier with parts placed under it; the combine runs on the first frame.</summary>
    private static (Scene Scene, SceneObject Carrier) Build(Action<Scene, SceneObject> addParts)
    {
        var (engine, scene) = RenderTestScene.Load(s =>
        {
            var carrier = s.CreateObject("Wall-Parent");
            // The move, turn and scale are there to expose a merge done in world space, which
            // would give vertices far from the expected local ones.
            carrier.Transform.LocalPosition = new Vector3(10, 2, -3);
            carrier.Transform.LocalRotation = Rotation.Euler(0, 90, 0);
            carrier.Transform.LocalScale = new Vector3(2, 2, 2);
            addParts(s, carrier);
            carrier.AddComponent<CombineChildren>();
        });
        engine.Frame(RenderTestScene.Delta);
        return (scene, scene.FindByName("Wall-Parent")!);
    }

    /// <summary>
    /// A null mesh gives a part without geometry, used as a plain parent or as something the merge
    /// must skip.
    /// </summary>
    private static SceneObject Part(Scene s, SceneObject parent, string name, Vector3 localPos, Mesh? mesh, params Material[] materials)
    {
        var part = RenderTestScene.MeshObject(s, name, mesh, materials);
        part.Transform.SetParent(parent.Transform, false);
        // Set after parenting, so that localPos is measured in the parent's space.
        part.Transform.LocalPosition = localPos;
        return part;
    }

    /// <summary>
    /// Looks only at direct children and returns an empty list when the merge went onto the
    /// carrier.
    /// </summary>
    private static List<SceneObject> CombinedChildren(SceneObject carrier) =>
        carrier.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name == "Combined mesh").ToList();

    [Fact]
    public void CombineChildren_OneMaterial_MergesOntoTheCarrierInItsLocalSpace()
    {
        var box = Primitives.Box(1f);
        var (_, carrier) = Build((s, c) =>
        {
            var turned = Part(s, c, "a", new Vector3(1, 0, 0), box, Red);
            turned.Transform.LocalRotation = Rotation.Euler(0, 0, 45);
            // Has no mesh of its own but puts "c" two levels deep, so the merge must search below
            // direct children and add up placements.
            var deep = Part(s, c, "b", new Vector3(0, 1, 0), null);
            Part(s, deep, "c", new Vector3(0, 0, 3), box, Red);
        });

        Assert.Empty(CombinedChildren(carrier));
        var mesh = carrier.GetComponent<MeshFilter>()!.SharedMesh!;
        var renderer = carrier.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.Enabled);
        Assert.Same(Red, renderer.SharedMaterial);
        Assert.Equal(2 * box.VertexCount, mesh.VertexCount);
        Assert.Equal(1, mesh.SubMeshCount);

        // Each part's vertices land where that part's own placement under the carrier puts them.
        var a = carrier.Transform.Find("a")!;
        var c = carrier.Transform.Find("b")!.Find("c")!;
        // Stops at "b", leaving out the carrier's own placement. The centre of "c" thus comes to
        // (0, 1, 3), untouched by the carrier's scale of 2.
        var cInCarrier = c.LocalMatrix * c.Parent!.LocalMatrix;
        for (var i = 0; i < box.VertexCount; i++)
        {
            AssertNear(Vector3.Transform(box.Vertices[i], a.LocalMatrix), mesh.Vertices[i]);
            // Merged vertices follow the order of the parts, so those of "c" begin after the full
            // set from "a".
            AssertNear(Vector3.Transform(box.Vertices[i], cInCarrier), mesh.Vertices[box.VertexCount + i]);
        }
        // The merged mesh now draws these parts, so leaving their renderers on would draw them
        // twice.
        Assert.False(a.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(c.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void CombineChildren_SeveralMaterials_OneCombinedChildPerMaterial()
    {
        var box = Primitives.Box(1f);
        var (scene, carrier) = Build((s, c) =>
        {
            Part(s, c, "a", new Vector3(0, 0, 0), box, Red);
            // Green stands between the two reds, so grouping must go by material and not by
            // neighbouring parts.
            Part(s, c, "b", new Vector3(1, 0, 0), box, Green);
            Part(s, c, "c", new Vector3(2, 0, 0), box, Red);
        });

        var combined = CombinedChildren(carrier);
        Assert.Equal(2, combined.Count);
        Assert.Null(carrier.GetComponent<MeshRenderer>());
        // ToDictionary throws on a repeated key, so this also proves that no material got two
        // children.
        var byMaterial = combined.ToDictionary(o => o.GetComponent<MeshRenderer>()!.SharedMaterial!, o => o);
        Assert.Equal(2 * box.VertexCount, byMaterial[Red].GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
        Assert.Equal(box.VertexCount, byMaterial[Green].GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
        foreach (var o in combined)
        {
            // The vertices are already in the carrier's space, so any offset or scale on the child
            // would be applied on top of them.
            Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);
            Assert.Equal(Vector3.One, o.Transform.LocalScale);
            Assert.True(o.GetComponent<MeshRenderer>()!.IsActiveAndEnabled);
        }
        Assert.Contains(byMaterial[Red].GetComponent<MeshRenderer>(), scene.Rendering.MeshRenderers);
    }

    [Fact]
    public void CombineChildren_DisabledRendererEmptyFilterOrInactivePart_LeftAlone()
    {
        var box = Primitives.Box(1f);
        var (_, carrier) = Build((s, c) =>
        {
            Part(s, c, "merged", Vector3.Zero, box, Red);
            // Shares the merged part's material, so wrongly including it would double the vertex
            // count.
            Part(s, c, "off", Vector3.One, box, Red).GetComponent<MeshRenderer>()!.Enabled = false;
            Part(s, c, "empty", Vector3.One, null, Red);
            // Uses a second material, so wrongly including it would split the result into combined
            // children, which the first check rules out.
            Part(s, c, "hidden", Vector3.One, box, Green).SetActive(false);
        });

        Assert.Empty(CombinedChildren(carrier));
        Assert.Equal(box.VertexCount, carrier.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
        Assert.False(carrier.Transform.Find("merged")!.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(carrier.Transform.Find("off")!.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        // Both were skipped, so their renderers must stay on; switching them off would keep the
        // hidden part invisible once it is activated.
        Assert.True(carrier.Transform.Find("empty")!.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(carrier.Transform.Find("hidden")!.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void CombineChildren_MoreMaterialSlotsThanSubMeshes_ReuseTheLastSubMesh()
    {
        var mesh = new Mesh("two parts")
        {
            Vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX, new Vector3(5, 0, 0), new Vector3(5, 1, 0), new Vector3(6, 0, 0) },
        };
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        // The two triangles share no vertices, so the indices alone tell which submesh was used.
        mesh.SetTriangles(new[] { 3, 4, 5 }, 1);
        var blue = new Material("blue", new Color(0, 0, 1));
        // Three materials meet two submeshes: slots 0 and 1 take their own, and slot 2 falls back
        // to submesh 1.
        var (_, carrier) = Build((s, c) => Part(s, c, "part", Vector3.Zero, mesh, Red, Green, blue));

        var combined = CombinedChildren(carrier);
        Assert.Equal(3, combined.Count);
        var blueMesh = combined.Single(o => o.GetComponent<MeshRenderer>()!.SharedMaterial == blue).GetComponent<MeshFilter>()!.SharedMesh!;
        var greenMesh = combined.Single(o => o.GetComponent<MeshRenderer>()!.SharedMaterial == Green).GetComponent<MeshFilter>()!.SharedMesh!;
        // The part is the first and only one in each merged mesh, so its indices need no shift and
        // stay 3, 4, 5.
        Assert.Equal(new[] { 3, 4, 5 }, blueMesh.Triangles);
        Assert.Equal(new[] { 3, 4, 5 }, greenMesh.Triangles);
    }

    [Fact]
    public void CombineChildren_OnCreation_PutsItsRigidbodyToSleep()
    {
        // Assigned inside the load callback, which has run by the time of the assertion.
        Rigidbody body = null!;
        RenderTestScene.Load(s =>
        {
            var carrier = s.CreateObject("carrier");
            body = carrier.AddComponent<Rigidbody>();
            carrier.AddComponent<CombineChildren>();
        });

        // No frame has been run, so the sleep must come from creating the component and not from
        // the later merge.
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void CombineChildren_NothingToMerge_CreatesNothing()
    {
        var (_, carrier) = Build((s, c) => Part(s, c, "empty", Vector3.Zero, null, Red));

        Assert.Empty(CombinedChildren(carrier));
        // No empty filter or renderer may be left on the carrier when there was nothing to merge.
        Assert.Null(carrier.GetComponent<MeshFilter>());
        Assert.Null(carrier.GetComponent<MeshRenderer>());
    }

    /// <summary>
    /// Rotations leave small rounding errors, so points within 0.0001 of each other count as equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
