/*
 * Checks that a renderer's material is copied on first read: reading Material puts a private copy
 * in the first slot, while SharedMaterial and SharedMaterials show the slots without copying. The
 * tests tell copy and source apart by reference, then recolour the copy and look for the old
 * colour on the source. A material assigned through SharedMaterial is copied at the next read,
 * whereas one assigned through Material is handed back as it is.
 */
namespace ScanLane.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Material_ReadOnARenderer_IsItsOwnCopyFromThenOn()
    {
        var shared = new Material("strip", new Color(0.2f, 0.4f, 0.6f, 0.5f)) { Transparent = true };
        MeshRenderer first = null!, second = null!;
        RenderTestScene.Load(s =>
        {
            first = RenderTestScene.MeshObject(s, "a", Primitives.Quad(), shared).GetComponent<MeshRenderer>()!;
            second = RenderTestScene.MeshObject(s, "b", Primitives.Quad(), shared).GetComponent<MeshRenderer>()!;
        });

        // This read is what swaps the slot, so it has to come before the checks on SharedMaterial
        // below.
        var own = first.Material;
        own.Color = Color.Red;

        Assert.NotSame(shared, own);
        Assert.Same(own, first.Material);
        Assert.Same(own, first.SharedMaterial);
        Assert.True(own.Transparent);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), shared.Color);
        Assert.Same(shared, second.SharedMaterial);

        // A new shared material ends the hold of the earlier copy: the next read copies "other"
        // and keeps its name.
        var other = new Material("other");
        first.SharedMaterial = other;
        Assert.NotSame(other, first.Material);
        Assert.Equal("other", first.Material.Name);
    }

    [Fact]
    public void Material_CopiesOfATemplate_ShareUntilEachAsksForItsOwn()
    {
        var shared = new Material("strip", Color.White);
        var template = new SceneObject("template");
        template.AddComponent<MeshFilter>().SharedMesh = Primitives.Quad();
        var templateRenderer = template.AddComponent<MeshRenderer>();
        templateRenderer.SharedMaterial = shared;
        SceneObject a = null!, b = null!;
        // Both copies are made before Material is read on any of the three renderers, so all of
        // them start with the same shared material.
        RenderTestScene.Load(s => { a = s.Instantiate(template); b = s.Instantiate(template); });
        var ra = a.GetComponent<MeshRenderer>()!;
        var rb = b.GetComponent<MeshRenderer>()!;

        ra.Material.Color = Color.Red;

        Assert.Same(shared, rb.SharedMaterial);
        Assert.Same(shared, templateRenderer.SharedMaterial);
        Assert.Equal(Color.White, shared.Color);

        // A template that already made its own copy hands that copy to its copies as a shared material.
        var templateOwn = templateRenderer.Material;
        var (_, scene) = RenderTestScene.Load(_ => { });
        var c = scene.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Same(templateOwn, c.SharedMaterial);
        c.Material.Color = Color.Green;
        Assert.NotSame(templateOwn, c.Material);
        // The template's copy was taken from the white shared material, and the green went to the
        // new object's own copy, so white must remain.
        Assert.Equal(Color.White, templateOwn.Color);
    }

    [Fact]
    public void Material_OnARendererWithoutOne_OrWithSeveralSlots_OnlyTheFirstSlotBecomesItsOwn()
    {
        var bare = new SceneObject("bare").AddComponent<MeshRenderer>();
        // Null is taken as an empty slot list, so the later read of Material has to make both a
        // white material and a slot to hold it.
        bare.SharedMaterials = null!;
        Assert.Empty(bare.SharedMaterials);
        Assert.Null(bare.SharedMaterial);
        var made = bare.Material;
        Assert.Equal(Color.White, made.Color);
        Assert.Equal(new[] { made }, bare.SharedMaterials);
        // Emptying the slots also lets go of the material made above; a renderer that still
        // remembered it would return the same instance.
        bare.SharedMaterials = Array.Empty<Material>();
        var remade = bare.Material;
        Assert.NotSame(made, remade);
        var holey = new SceneObject("holey").AddComponent<MeshRenderer>();
        // One slot holding null is a different case from no slots: the list has a length, but
        // there is nothing in it to copy.
        holey.SharedMaterials = new Material[1];
        Assert.Equal(Color.White, holey.Material.Color);

        var texture = new Texture(1, 1);
        var first = new Material("first", Color.Red) { Texture = texture, Unlit = true, Transparent = true };
        var second = new Material("second");
        var slots = new[] { first, second };
        var renderer = new SceneObject("two").AddComponent<MeshRenderer>();
        renderer.SharedMaterials = slots;
        var own = renderer.Material;
        Assert.Equal(("first", Color.Red, true, true), (own.Name, own.Color, own.Unlit, own.Transparent));
        Assert.Same(texture, own.Texture);
        Assert.Equal(new[] { own, second }, renderer.SharedMaterials);
        // The array passed in must keep its first entry, so the renderer may not write its copy
        // into the caller's array.
        Assert.Equal(new[] { first, second }, slots);

        var given = new Material("given");
        // Assigning Material replaces the whole list, so two slots become one here and null below
        // leaves none.
        renderer.Material = given;
        Assert.Same(given, renderer.Material);
        Assert.Equal(new[] { given }, renderer.SharedMaterials);
        renderer.Material = null!;
        Assert.Empty(renderer.SharedMaterials);
    }
}
