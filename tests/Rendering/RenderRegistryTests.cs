/*
 * Checks the per-scene renderer lists, the choice of main camera and a few renderer data types
 * without drawing anything. Tests that need a scene compose it in a callback given to
 * RenderTestScene.Load, then read the lists from scene.Rendering or ask Camera.Main. Activation
 * changes are checked both with and without a frame in between, so the timing of those frames is
 * part of what each test states. The sort key, texture and line point tests build their objects
 * directly and need no engine.
 */
namespace ScanLane.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void Registry_FollowsActivationAndDestruction()
    {
        SceneObject mesh = null!, line = null!, sprite = null!;
        var (engine, scene) = RenderTestScene.Load(s =>
        {
            mesh = RenderTestScene.MeshObject(s, "mesh", Primitives.Box(1f), new Material());
            line = s.CreateObject("line");
            line.AddComponent<LineRenderer>();
            sprite = s.CreateObject("sprite");
            // The object is active but its component is disabled, so the sprite list must start
            // empty: listing depends on both states.
            sprite.AddComponent<SpriteRenderer>().Enabled = false;
        });
        var r = scene.Rendering;
        Assert.Single(r.MeshRenderers);
        Assert.Single(r.Lines);
        Assert.Empty(r.Sprites);

        mesh.SetActive(false);
        sprite.GetComponent<SpriteRenderer>()!.Enabled = true;
        line.Destroy();
        // The lists are read after a frame, so the test does not require Destroy to take effect at
        // once.
        engine.Frame(RenderTestScene.Delta);

        Assert.Empty(r.MeshRenderers);
        Assert.Empty(r.Lines);
        Assert.Single(r.Sprites);
        // No frame runs before the next check, so reactivation must list the renderer again
        // immediately.
        mesh.SetActive(true);
        Assert.Single(r.MeshRenderers);
    }

    // A drawing back end keeps per-renderer data by DrawSlot: it must name the renderer's place in the list, follow a
    // renderer moved into a freed place, and be −1 for one no longer listed.
    [Fact]
    public void DrawSlot_IsThePlaceInTheRendererList()
    {
        var objects = new List<SceneObject>();
        var (engine, scene) = RenderTestScene.Load(s =>
        {
            for (var i = 0; i < 5; i++) objects.Add(RenderTestScene.MeshObject(s, $"mesh {i}", Primitives.Box(1f), new Material()));
        });
        var list = scene.Rendering.MeshRenderers;
        // Taken before the object is destroyed, so the slot of the removed renderer can still be
        // read afterwards.
        var destroyed = objects[3].GetComponent<MeshRenderer>()!;
        objects[1].SetActive(false);
        objects[3].Destroy();
        engine.Frame(RenderTestScene.Delta);

        // Five renderers minus two leaves three. Their order is left open; what matters is that
        // each slot equals the index.
        for (var i = 0; i < list.Count; i++) Assert.Equal(i, list[i].DrawSlot);
        Assert.Equal(-1, objects[1].GetComponent<MeshRenderer>()!.DrawSlot);
        Assert.Equal(-1, destroyed.DrawSlot);
        // A returning renderer is appended: with three listed it becomes the fourth, at slot 3.
        objects[1].SetActive(true);
        Assert.Equal(list.Count - 1, objects[1].GetComponent<MeshRenderer>()!.DrawSlot);
    }

    [Fact]
    public void CameraMain_PrefersTheTaggedActiveCamera()
    {
        SceneObject tagged = null!;
        var (_, scene) = RenderTestScene.Load(s =>
        {
            // The untagged camera is created first, so picking by creation order alone would fail
            // the first check.
            s.CreateObject("first").AddComponent<Camera>();
            tagged = s.CreateObject("main");
            tagged.Tag = Camera.MainCameraTag;
            tagged.AddComponent<Camera>();
        });

        Assert.Same(tagged.GetComponent<Camera>(), Camera.Main(scene));
        tagged.SetActive(false);
        Assert.Equal("first", Camera.Main(scene)!.Name);
        Assert.Null(Camera.Main(RenderTestScene.Load(_ => { }).Scene));
    }

    /// <summary>
    /// The layer outweighs any order: UI at -5 beats Default at 100, and even int.MaxValue must not
    /// spill into the layer's share of the key. "Shadows" ranks 0 like Default, so in the last row
    /// the order 1 against 0 decides.
    /// </summary>
    [Theory]
    [InlineData("UI", -5, "Default", 100)]
    [InlineData("UI", 0, "Default", int.MaxValue)]
    [InlineData("Default", 2, "Default", 1)]
    [InlineData("UI", 3, "UI", -3)]
    [InlineData("Default", 1, "Shadows", 0)]
    public void SpriteRenderer_SortKey_LayerFirstThenOrder(string upperLayer, int upperOrder, string lowerLayer, int lowerOrder)
    {
        var upper = new SpriteRenderer { SortingLayerName = upperLayer, SortingOrder = upperOrder };
        var lower = new SpriteRenderer { SortingLayerName = lowerLayer, SortingOrder = lowerOrder };
        Assert.True(upper.SortKey > lower.SortKey, $"{upper.SortKey} over {lower.SortKey}");
        Assert.Equal(upperLayer == SortingLayers.Ui ? 1 : 0, SortingLayers.Rank(upperLayer));
    }

    [Fact]
    public void LightsCamerasAndParticles_ListedWhileActive()
    {
        SceneObject rig = null!;
        var (_, scene) = RenderTestScene.Load(s =>
        {
            rig = s.CreateObject("rig");
            // A pitch of 90° turns forward from +Z to straight down, which the light's direction
            // must follow within rounding.
            rig.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
            rig.AddComponent<DirectionalLight>();
            rig.AddComponent<Camera>();
            rig.AddComponent<ParticleSystem>();
        });
        var r = scene.Rendering;
        Assert.Equal((1, 1, 1), (r.Lights.Count, r.Cameras.Count, r.Particles.Count));
        Assert.True(Vector3.Distance(-Vector3.UnitY, r.Lights[0].Direction) < 1e-5f, r.Lights[0].Direction.ToString());

        rig.SetActive(false);
        Assert.Equal((0, 0, 0), (r.Lights.Count, r.Cameras.Count, r.Particles.Count));
        Assert.Null(Camera.Main(scene));
        Assert.Null(Camera.Main(null));
        rig.SetActive(true);
        Assert.Equal((1, 1, 1), (r.Lights.Count, r.Cameras.Count, r.Particles.Count));
    }

    [Fact]
    public void Texture_HoldsFourBytesAPixel_AndCountsItsEdits()
    {
        var texture = new Texture(3, 2, "icon");
        // 3 × 2 pixels × 4 bytes = 24.
        Assert.Equal((3, 2, "icon", 24), (texture.Width, texture.Height, texture.Name, texture.Rgba.Length));
        texture.MarkChanged();
        texture.MarkChanged();
        Assert.Equal(2, texture.Version);
    }

    [Fact]
    public void LineRenderer_Points_GrowAndCheckTheirIndex()
    {
        var line = new LineRenderer();
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY });
        // Growing from three points to four keeps the existing ones and fills the new one with
        // zero; index 4 is then one past the end and throws.
        line.PositionCount = 4;

        Assert.Equal(Vector3.UnitY, line.GetPosition(2));
        Assert.Equal(Vector3.Zero, line.GetPosition(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(4, Vector3.One));
    }
}
