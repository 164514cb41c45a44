/*
 * Pins down how rect transforms turn anchors, offsets, pivots, scales and local positions into
 * canvas rectangles, with y growing downwards over a 1080 by 1920 reference area. Most tests start
 * from the panel and stretched label that Build makes, change the panel, and compare the resulting
 * rectangles with figures worked out by hand. Others check that the two ways of collecting
 * graphics agree, and how canvas points map into the world.
 */
using ScanLane.Tests.Rendering;

namespace ScanLane.Tests.UI;

public class RectTransformTests
{
    private static Scene NewScene() => RenderTestScene.Load(_ => { }).Scene;

    /// <summary>
    /// The anchor (0.5, 1) is the point (540, 1920), and the offset lifts it to (540, 1820). With
    /// the pivot at the bottom centre, the 400 by 200 panel spans x 340 to 740 and y 1620 to 1820.
    /// The expected values below depend on these numbers.
    /// </summary>
    private static (SceneObject Panel, SceneObject Label) Build(Scene s)
    {
        var canvas = s.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var panel = s.CreateObject("panel", canvas.Transform);
        // Bottom-centre anchor, pivot at the bottom edge, lifted 100 units.
        var rt = panel.AddComponent<RectTransform>();
        rt.Place(new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(400, 200));
        rt.Pivot = new Vector2(0.5f, 1f);
        var label = s.CreateObject("label", panel.Transform);
        label.AddComponent<RectTransform>().Stretch();
        label.AddComponent<TextLabel>();
        return (panel, label);
    }

    [Fact]
    public void RectTransform_AnchorsPivotAndStretch_GiveCanvasRects()
    {
        var (panel, label) = Build(NewScene());

        Assert.Equal(new Rect(340, 1620, 400, 200), panel.GetComponent<RectTransform>()!.Rect);
        Assert.Equal(new Rect(340, 1620, 400, 200), label.GetComponent<TextLabel>()!.Rect);
    }

    /// <summary>
    /// Width 400 becomes 600, 300 on either side of x = 540, so the left edge is 240. Height 200
    /// becomes 100, all above y = 1820, so the top is 1720. The stretched label must follow both
    /// and report the inherited scale.
    /// </summary>
    [Fact]
    public void RectTransform_LocalScale_ScalesItAndItsChildrenAboutThePivot()
    {
        var (panel, label) = Build(NewScene());
        panel.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1);

        // Pivot (540, 1820) stays put.
        Assert.Equal(new Rect(240, 1720, 600, 100), panel.GetComponent<RectTransform>()!.Rect);
        Assert.Equal(new Rect(240, 1720, 600, 100), label.GetComponent<RectTransform>()!.Rect);
        Assert.Equal(new Vector2(1.5f, 0.5f), label.GetComponent<RectTransform>()!.Scale);
    }

    [Fact]
    public void RectTransform_LocalPosition_AddsToTheAnchoredPosition()
    {
        var (panel, _) = Build(NewScene());
        panel.Transform.LocalPosition = new Vector3(10, -20, 0);

        // The local position is added in canvas units without flipping y: 340 + 10 and 1620 - 20.
        Assert.Equal(new Rect(350, 1600, 400, 200), panel.GetComponent<RectTransform>()!.Rect);
    }

    // The renderer takes each graphic's place from CollectPlaced, laid out once per object on the way down: it must
    // equal Resolve for every graphic, through scaled and moved panels, objects without a rect transform, a switched
    // off nested canvas (its rectangle still counts) and hidden branches (left out).
    [Fact]
    public void CollectPlaced_GivesTheGraphicsAndPlacesThatResolveGives()
    {
        var scene = NewScene();
        var (panel, _) = Build(scene);
        var canvas = panel.Transform.Parent!.SceneObject.GetComponent<Canvas>()!;
        panel.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1);
        panel.AddComponent<Image>();
        // Has no rect transform, so the icon below it must be laid out against the panel's
        // rectangle, handed down through this object.
        var plain = scene.CreateObject("plain", panel.Transform);
        var icon = scene.CreateObject("icon", plain.Transform);
        var iconRect = icon.AddComponent<RectTransform>();
        iconRect.Place(new Vector2(0f, 0.5f), new Vector2(30, 5), new Vector2(40, 60));
        icon.Transform.LocalPosition = new Vector3(-7, 3, 0);
        // The negative y scale brings a mirrored graphic into the comparison.
        icon.Transform.LocalScale = new Vector3(2f, -1f, 1);
        icon.AddComponent<Image>();
        icon.AddComponent<TextLabel>();
        var nested = scene.CreateObject("nested", panel.Transform);
        nested.AddComponent<Canvas>().Enabled = false;
        var inNested = scene.CreateObject("in nested", nested.Transform);
        inNested.AddComponent<RectTransform>().Stretch();
        inNested.AddComponent<TextLabel>();
        var hidden = scene.CreateObject("hidden", panel.Transform);
        hidden.AddComponent<Image>();
        hidden.SetActive(false);

        var graphics = new List<Graphic>();
        scene.Ui.CollectGraphics(canvas, graphics);
        var placed = new List<PlacedGraphic>();
        scene.Ui.CollectPlaced(canvas, placed);

        // The five are the panel's image, its label, the icon's image and text, and the text under
        // the nested canvas. The fixed count keeps the comparison from passing on two empty lists.
        Assert.Equal(5, graphics.Count);
        // Compares order as well as membership.
        Assert.Equal(graphics, placed.Select(p => p.Graphic));
        foreach (var p in placed)
        {
            RectTransform.Resolve(p.Graphic.SceneObject, out var rect, out var scale);
            Assert.Equal((rect, scale), (p.Rect, p.Scale));
        }
    }

    [Fact]
    public void WorldCanvas_CanvasPoints_LandOnItsBoardAroundItsObject()
    {
        var scene = NewScene();
        var holder = scene.CreateObject("status");
        holder.Transform.LocalPosition = new Vector3(0, 5, 10);
        var canvas = holder.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        holder.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 100);

        Assert.Equal(new Rect(0, 0, 400, 100), canvas.CanvasRect);
        // The middle of the 400 by 100 board lands exactly on the object's position. World y grows
        // upwards, so the top-left corner is 200 units left and 50 up from there: -2 and +0.5 in
        // world units.
        Assert.Equal(new Vector3(0, 5, 10), canvas.CanvasToWorld(new Vector2(200, 50)));
        // Top-left corner: left of and above the centre, at 0.01 world units per canvas unit.
        var corner = canvas.CanvasToWorld(Vector2.Zero);
        Assert.True(Vector3.Distance(new Vector3(-2, 5.5f, 10), corner) < 1e-5f, corner.ToString());
        Assert.DoesNotContain(scene.Ui.Canvases, c => c.Mode == CanvasMode.ScreenSpace);
    }

    [Fact]
    public void RectOf_OutsideACanvasOrWithoutARectTransform_FillsTheParentOrTheReferenceArea()
    {
        var scene = NewScene();
        var loose = scene.CreateObject("loose");
        loose.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(-50, 50), new Vector2(100, 100));
        // The anchor is the top-right corner (1080, 0) and the offset moves the centre to (1030,
        // 50), so half of 100 to the left and up gives (980, 0).
        Assert.Equal(new Rect(980, 0, 100, 100), RectTransform.RectOf(loose));
        var (panel, _) = Build(scene);
        var plain = scene.CreateObject("plain", panel.Transform);
        Assert.Equal(new Rect(340, 1620, 400, 200), RectTransform.RectOf(plain));
        Assert.Equal(new Rect(0, 0, 1080, 1920), RectTransform.RectOf(scene.CreateObject("bare")));
    }

    /// <summary>
    /// The zero x scale leaves no width, so the label sits at the pivot's x of 540, while y keeps
    /// its full extent. Layout that divided by the parent's scale would give NaN here.
    /// </summary>
    [Fact]
    public void RectTransform_UnderAZeroScaledParent_CollapsesOntoItsPivotWithoutNaN()
    {
        var (panel, label) = Build(NewScene());
        panel.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        var rect = label.GetComponent<RectTransform>()!.Rect;
        Assert.Equal(new Rect(540, 1620, 0, 200), rect);
    }

    /// <summary>
    /// A screen canvas ignores the size on its own rect transform. A world canvas takes that size,
    /// and falls back to the reference area when it has no rect transform.
    /// </summary>
    [Theory]
    [InlineData(CanvasMode.ScreenSpace, true, 1080f, 1920f)]
    [InlineData(CanvasMode.WorldSpace, true, 400f, 100f)]
    [InlineData(CanvasMode.WorldSpace, false, 1080f, 1920f)]
    public void CanvasRect_ReferenceOrTheWorldBoardsOwnSize(CanvasMode mode, bool withRectTransform, float width, float height)
    {
        var holder = NewScene().CreateObject("board");
        var canvas = holder.AddComponent<Canvas>();
        canvas.Mode = mode;
        if (withRectTransform) holder.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 100);
        Assert.Equal(new Rect(0, 0, width, height), canvas.CanvasRect);
    }
}
