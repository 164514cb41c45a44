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
            sprite.AddComponent<SpriteRenderer>().Enabled = false;
        });
        var r = scene.Rendering;
        Assert.Single(r.MeshRenderers);
        Assert.Single(r.Lines);
        Assert.Empty(r.Sprites);

        mesh.SetActive(false);
        sprite.GetComponent<SpriteRenderer>()!.Enabled = true;
        line.Destroy();
        engine.Frame(RenderTestScene.Delta);

        Assert.Empty(r.MeshRenderers);
        Assert.Empty(r.Lines);
        Assert.Single(r.Sprites);
        mesh.SetActive(true);
        Assert.Single(r.MeshRenderers);
    }

    [Fact]
    public void CameraMain_PrefersTheTaggedActiveCamera()
    {
        SceneObject tagged = null!;
        var (_, scene) = RenderTestScene.Load(s =>
        {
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

    [Fact]
    public void SpriteRenderer_UiLayer_SortsOverDefaultWhateverTheOrder()
    {
        var ui = new SpriteRenderer { SortingLayerName = SortingLayers.Ui, SortingOrder = -5 };
        var world = new SpriteRenderer { SortingOrder = 100 };
        Assert.True(ui.SortKey > world.SortKey);
    }

    [Fact]
    public void LineRenderer_Points_GrowAndCheckTheirIndex()
    {
        var line = new LineRenderer();
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY });
        line.PositionCount = 4;

        Assert.Equal(Vector3.UnitY, line.GetPosition(2));
        Assert.Equal(Vector3.Zero, line.GetPosition(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(4, Vector3.One));
    }
}
