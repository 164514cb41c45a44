/*
 * Drives a small scene with scripted pointer input to check which UI element takes a press, when a
 * click fires and whether the game still sees the press. Build loads one canvas with two
 * overlapping buttons and a probe, and the buttons' own handlers fill the fixture's Clicks list.
 * Tests script input by frame number, alter the scene before or between calls to Engine.Run, then
 * read Clicks, the probe and Scene.Ui. Where a change must happen mid-press, the Run calls have to
 * be split between the press frame and the release frame.
 */
using ScanLane.Tests.Rendering;

namespace ScanLane.Tests.UI;

public class ButtonRoutingTests
{
    /// <summary>
    /// Centre of the 1080×1920 canvas, inside both buttons, which span x 340 to 740 and y 760 to
    /// 1160.
    /// </summary>
    private static readonly Vector2 OnButtons = new(540, 960);
    private static readonly Vector2 OffButtons = new(100, 100);

    /// <summary>Records what the game would see of the pointer each frame.</summary>
    public sealed class PressProbe : Component
    {
        /// <summary>
        /// Counts frames in which Input.PointerDown is true. It stays 0 when the UI takes the
        /// press, which is how tests tell a UI press from a game press.
        /// </summary>
        public int GamePresses;
        public int Held;
        protected internal override void Update()
        {
            if (Input.PointerDown) GamePresses++;
            if (Input.PointerHeld) Held++;
        }
    }

    /// <summary>
    /// Public because the public theory data names it in an Action type; PressProbe must be public
    /// in turn, as this record exposes it.
    /// </summary>
    public sealed record Fixture(Engine Engine, Scene Scene, PressProbe Probe, List<string> Clicks, Button Back, Button Front);

    /// <summary>Two overlapping 400×400 buttons at the canvas centre; "front" is the later sibling.</summary>
    private static Fixture Build(ScriptedInput input)
    {
        var clicks = new List<string>();
        var (engine, scene) = RenderTestScene.Load(s =>
        {
            var canvas = s.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            // Creation order sets sibling order: back gets index 0 and front index 1, so front
            // wins wherever the two overlap.
            AddButton(s, canvas, "back", clicks);
            AddButton(s, canvas, "front", clicks);
            s.CreateObject("probe").AddComponent<PressProbe>();
        }, input);
        return new Fixture(engine, scene, scene.FindComponent<PressProbe>()!, clicks,
            scene.FindByName("back")!.GetComponent<Button>()!, scene.FindByName("front")!.GetComponent<Button>()!);
    }

    private static SceneObject AddButton(Scene s, SceneObject parent, string name, List<string> clicks)
    {
        var obj = s.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        obj.AddComponent<Image>();
        // This handler takes index 0, so a test that needs its own handler to run before the
        // recording uses Insert(0, ...).
        obj.AddComponent<Button>().OnClick.Add(() => clicks.Add(name));
        return obj;
    }

    [Fact]
    public void Button_PressAndReleaseOnIt_ClicksTheTopMostAndIsNoGamePress()
    {
        var f = Build(new ScriptedInput().PressAt(1, OnButtons).ReleaseAt(3));
        // Reaches the press at frame 1 but not the release at frame 3, so the asserts see the
        // button held; the click comes only with the release.
        f.Engine.Run(2);

        Assert.True(f.Engine.Input.PressTakenByUi);
        Assert.Same(f.Front, f.Scene.Ui.PressedButton);
        Assert.Empty(f.Clicks);
        f.Engine.Run(2);

        Assert.Equal(new[] { "front" }, f.Clicks);
        Assert.Equal(0, f.Probe.GamePresses);
    }

    [Fact]
    public void Button_ReleasedElsewhere_DoesNotClick()
    {
        // The move leaves the buttons' square before the release, which cancels the click, yet the
        // press still belongs to the UI.
        var f = Build(new ScriptedInput().PressAt(1, OnButtons).MoveAt(2, -500, -800).ReleaseAt(3));
        f.Engine.Run(4);

        Assert.Empty(f.Clicks);
        Assert.Equal(0, f.Probe.GamePresses);
    }

    [Fact]
    public void Pointer_PressOffEveryButton_IsAGamePress()
    {
        var f = Build(new ScriptedInput().PressAt(1, OffButtons).ReleaseAt(2));
        f.Engine.Run(3);

        Assert.Equal(1, f.Probe.GamePresses);
        Assert.Empty(f.Clicks);
    }

    /// <summary>
    /// The last value is the button expected to click, or null for no click. A hidden or disabled
    /// front lets the press through to back, while a non-interactable one absorbs it.
    /// </summary>
    public static TheoryData<string, Action<Fixture>, string?> FrontChanges => new()
    {
        { "front hidden", f => f.Front.SceneObject.SetActive(false), "back" },
        { "front disabled", f => f.Front.Enabled = false, "back" },
        { "front not interactable, still takes the press", f => f.Front.Interactable = false, null },
        { "back moved last among siblings", f => f.Back.Transform.SetSiblingIndex(1), "back" },
        { "front scaled away from the point", f => f.Front.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1), "back" },
    };

    [Theory]
    [MemberData(nameof(FrontChanges))]
    public void Button_TopMostThatTakesPresses_GetsTheClick(string change, Action<Fixture> apply, string? clicked)
    {
        // Pressing at (640, 1060) rather than the centre matters for the scaled case: at 0.1,
        // front spans only 520 to 560 by 940 to 980 and misses the point, while back still
        // contains it.
        var f = Build(new ScriptedInput().PressAt(1, OnButtons + new Vector2(100, 100)).ReleaseAt(2));
        apply(f);
        f.Engine.Run(3);

        Assert.Equal(clicked is null ? Array.Empty<string>() : new[] { clicked }, f.Clicks);
        // Holds for the null case too: a press that clicks nothing is still kept from the game.
        // The case name serves as the failure message.
        Assert.True(f.Probe.GamePresses == 0, change);
    }

    [Fact]
    public void Canvas_HigherSortOrder_IsHitFirstAndDrawnLast()
    {
        var f = Build(new ScriptedInput().PressAt(1, OnButtons).ReleaseAt(2));
        var overlay = f.Scene.CreateObject("overlay");
        overlay.AddComponent<Canvas>().SortOrder = 5;
        AddButton(f.Scene, overlay, "popup", f.Clicks);
        f.Engine.Run(3);

        Assert.Equal(new[] { "popup" }, f.Clicks);
        // Canvases is sorted lowest order first, so the last entry is drawn on top and is hit
        // first.
        Assert.Equal("overlay", f.Scene.Ui.Canvases[^1].Name);
    }

    [Fact]
    public void Canvas_LowerSortOrderEnabledLater_IsHitOnlyWhereNothingIsAbove()
    {
        var f = Build(new ScriptedInput().PressAt(1, OnButtons).ReleaseAt(2));
        var under = f.Scene.CreateObject("under");
        // Enabled after the main canvas but ordered below it, which shows that SortOrder outranks
        // the time of enabling.
        under.AddComponent<Canvas>().SortOrder = -1;
        AddButton(f.Scene, under, "under button", f.Clicks);
        f.Engine.Run(3);

        Assert.Equal(new[] { "front" }, f.Clicks);
    }

    [Fact]
    public void Canvases_SortedByOrderThenEnabling_OnlyEnabledScreenCanvasesTakePresses()
    {
        var f = Build(new ScriptedInput().PressAt(1, OnButtons).ReleaseAt(2));
        SceneObject Overlay(string name, int order, CanvasMode mode = CanvasMode.ScreenSpace)
        {
            var o = f.Scene.CreateObject(name);
            var canvas = o.AddComponent<Canvas>();
            (canvas.SortOrder, canvas.Mode) = (order, mode);
            AddButton(f.Scene, o, name + " button", f.Clicks);
            return o;
        }
        // Has the highest order and covers the same point, but a world-space canvas is passed over
        // for presses although it stays in the list.
        Overlay("high", 3, CanvasMode.WorldSpace);
        Overlay("low", -1);
        Overlay("mid", 2).GetComponent<Canvas>()!.Enabled = false;
        Overlay("mid too", 2);
        Overlay("low too", -1);
        // Equal orders keep the order of enabling (low before low too), and the disabled mid is
        // absent. No frame has run yet, so the list must already reflect SortOrder values set
        // after AddComponent.
        Assert.Equal(new[] { "low", "low too", "canvas", "mid too", "high" }, f.Scene.Ui.Canvases.Select(c => c.Name));
        f.Engine.Run(3);
        Assert.Equal(new[] { "mid too button" }, f.Clicks);
        Assert.Null(f.Scene.Ui.PressedButton);
    }

    [Fact]
    public void NestedCanvas_ItsGraphicsAreItsOwn_AndAPressedButtonDestroyedReadsNull()
    {
        var f = Build(new ScriptedInput().PressAt(1, OnButtons));
        var root = f.Scene.Ui.Canvases[0];
        var nested = f.Scene.CreateObject("nested", root.Transform);
        nested.AddComponent<Canvas>();
        AddButton(f.Scene, nested, "inner", f.Clicks);
        var graphics = new List<Graphic>();
        f.Scene.Ui.CollectGraphics(root, graphics);
        // The nested canvas is a child of root, yet its inner button is left out: collection stops
        // at another canvas.
        Assert.Equal(new[] { "back", "front" }, graphics.Select(g => g.Name));
        graphics.Clear();
        f.Scene.Ui.CollectGraphics(nested.GetComponent<Canvas>()!, graphics);
        Assert.Equal(new[] { "inner" }, graphics.Select(g => g.Name));

        // No release is scripted, so the button is still held when it is destroyed below.
        f.Engine.Run(2);
        var pressed = f.Scene.Ui.PressedButton!;
        pressed.SceneObject.Destroy();
        f.Engine.Run(1);
        Assert.Null(f.Scene.Ui.PressedButton);
    }

    [Fact]
    public void Graphic_BlockingThePointer_TakesThePressFromButtonsBehindIt()
    {
        var f = Build(new ScriptedInput().PressAt(1, OnButtons).ReleaseAt(2));
        // Created last under the canvas, so it is above both buttons, and Stretch makes it cover
        // them. It has no Button, so its press is swallowed without a click.
        var shade = f.Scene.CreateObject("shade", f.Scene.Ui.Canvases[0].Transform);
        shade.AddComponent<RectTransform>().Stretch();
        shade.AddComponent<Image>().BlocksPointer = true;
        f.Engine.Run(3);

        Assert.Empty(f.Clicks);
        Assert.Equal(0, f.Probe.GamePresses);
    }

    public static TheoryData<string, Action<Fixture>> ChangesWhileHeld => new()
    {
        { "disabled", f => f.Front.Enabled = false },
        { "made not interactable", f => f.Front.Interactable = false },
        { "hidden", f => f.Front.SceneObject.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(ChangesWhileHeld))]
    public void Button_ChangedWhileHeld_ReleaseDoesNotClick(string change, Action<Fixture> apply)
    {
        var f = Build(new ScriptedInput().PressAt(1, OnButtons).ReleaseAt(3));
        f.Engine.Run(2);
        // Falls between the press at frame 1 and the release at frame 3; applied before the first
        // Run, it would alter who takes the press instead.
        apply(f);
        f.Engine.Run(2);
        Assert.True(f.Clicks.Count == 0, change);
    }

    [Fact]
    public void Button_SameObjectAsABlockingGraphic_TakesThePress_ADisabledOneLeavesItToTheGraphic()
    {
        var f = Build(new ScriptedInput().PressAt(1, OnButtons).ReleaseAt(2).PressAt(4, OnButtons).ReleaseAt(5));
        // Button and blocking Image now share one object, and the enabled button has precedence
        // over the graphic.
        f.Front.GetComponent<Image>()!.BlocksPointer = true;
        f.Engine.Run(3);
        Assert.Equal(new[] { "front" }, f.Clicks);
        // The second press, at frame 4, now goes to the Image, so neither front nor back adds a
        // click and the game sees nothing.
        f.Front.Enabled = false;
        f.Engine.Run(3);
        Assert.Equal(new[] { "front" }, f.Clicks);
        Assert.Equal(0, f.Probe.GamePresses);
        Assert.Same(f.Front.GetComponent<Image>(), f.Scene.Ui.HitTest(OnButtons));
    }

    [Fact]
    public void Button_HandlersChangedDuringAClick_OnlyThoseThereAtThePressRun()
    {
        var f = Build(new ScriptedInput().PressAt(1, OnButtons).ReleaseAt(2).PressAt(3, OnButtons).ReleaseAt(4));
        // The first click appends a handler while handlers are running; it must not run in that
        // same click, so "added" is not recorded.
        f.Front.OnClick.Add(() => f.Front.OnClick.Add(() => f.Clicks.Add("added")));
        f.Back.OnClick.Clear();
        f.Engine.Run(3);
        Assert.Equal(new[] { "front" }, f.Clicks);
        // Runs first in the second click and empties the list, so the recording handler behind it
        // is skipped and Clicks stays at one entry.
        f.Front.OnClick.Insert(0, () => f.Front.OnClick.Clear());
        f.Engine.Run(2);
        Assert.Equal(new[] { "front" }, f.Clicks);
    }

    [Fact]
    public void Button_ThrowingHandler_UnderTheTestSwitch_Propagates()
    {
        var f = Build(new ScriptedInput().PressAt(1, OnButtons).ReleaseAt(2));
        // RethrowExceptions is left as Build provides it, so the exception comes out of Engine.Run
        // instead of being logged.
        f.Front.OnClick.Insert(0, () => throw new InvalidOperationException("boom"));
        Assert.Equal("boom", Assert.Throws<InvalidOperationException>(() => f.Engine.Run(3)).Message);
        Assert.Equal(new Rect(340, 760, 400, 400), f.Front.Rect);
    }

    [Fact]
    public void Button_TapInOneFrame_Clicks()
    {
        // Press and release share frame 1, so a click must not depend on the button being held
        // across a frame boundary.
        var f = Build(new ScriptedInput().PressAt(1, OnButtons).ReleaseAt(1));
        f.Engine.Run(2);

        Assert.Equal(new[] { "front" }, f.Clicks);
    }

    [Fact]
    public void Button_ThrowingHandler_IsLoggedAndLaterHandlersStillRun()
    {
        var f = Build(new ScriptedInput().PressAt(1, OnButtons).ReleaseAt(2));
        // Has to be set before Run: a failing handler is then logged and the recording handler
        // after it still gets its turn.
        f.Engine.RethrowExceptions = false;
        f.Front.OnClick.Insert(0, () => throw new InvalidOperationException("boom"));
        using var log = new ScanLane.Tests.Support.LogCapture();
        f.Engine.Run(3);

        Assert.Equal(new[] { "front" }, f.Clicks);
        Assert.Contains(log.Faults, l => l.StartsWith("Click of Button on 'front' failed") && l.Contains("boom"));
    }

    [Fact]
    public void CollectGraphics_FollowsSiblingOrderParentsFirst()
    {
        var f = Build(new ScriptedInput());
        var canvas = f.Scene.Ui.Canvases[0];
        var badge = f.Scene.CreateObject("badge", f.Back.Transform);
        badge.AddComponent<TextLabel>();
        var graphics = new List<Graphic>();

        f.Scene.Ui.CollectGraphics(canvas, graphics);
        // Depth first: badge is a child of back, so it follows back and precedes back's sibling
        // front.
        Assert.Equal(new[] { "back", "badge", "front" }, graphics.Select(g => g.Name));

        f.Front.Transform.SetSiblingIndex(0);
        graphics.Clear();
        f.Scene.Ui.CollectGraphics(canvas, graphics);
        Assert.Equal(new[] { "front", "back", "badge" }, graphics.Select(g => g.Name));
    }
}
