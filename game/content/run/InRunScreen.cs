namespace ScanLane.Content;

/// <summary>
/// The in-run screen: the collected sum and the target in two badges at the top, the amount of each scan under
/// them, the shopping panel with the list's rows at the bottom, and the world-placed status text that rises
/// over a scanned item. The screen starts hidden; the screen flow shows it when the run begins.
/// </summary>
public static class InRunScreen
{
    public const string GamePlayOffState = "GamePlayOff";
    public const float OffSeconds = 0.4f;
    public const int SortOrder = 10;

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    private static readonly Vector2 PanelSize = new(1020f, 330f);
    private const float PanelBottomMargin = 40f;
    private const float RowHeight = 210f;
    /// <summary>Canvas height of the level-1 hint: under the shopper, over the belt behind them.</summary>
    private const float HintY = 1330f;

    public sealed record Parts(UIManager Display, SceneObject Screen, Animator ScreenAnimator, Transform RowsHolder);

    public static Parts Build(Scene scene)
    {
        var screen = scene.CreateObject("GamePlayScreen");
        var canvas = screen.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;

        var topBar = RunUi.Element(screen.Transform, "TopBar", Top, Vector2.Zero, new Vector2(1080f, 420f));
        var (collected, collectedPanel) = Badge(topBar.Transform, "CollectedBadge", "COLLECTED", new Vector2(0f, 0f), new Vector2(40f, 50f), RunPalette.HudValue);
        var (target, _) = Badge(topBar.Transform, "TargetBadge", "TARGET", new Vector2(1f, 0f), new Vector2(-40f, 50f), RunPalette.TargetValue);
        var badge = collectedPanel.SceneObject.AddComponent<ScoreBadge>();
        badge.panel = collectedPanel;
        badge.number = collected.Transform;
        badge.alarmColor = RunPalette.BadgeAlarm;
        // Under the collected badge it changes, over the shelf rather than the road ahead.
        var amount = RunUi.Text(topBar.Transform, "ScanAmount", "", 104f, RunPalette.Achieved, new Vector2(0f, 0f), new Vector2(40f, 250f), new Vector2(470f, 130f));
        amount.SceneObject.AddComponent<RiseIn>();

        var (panel, rows) = ShoppingPanel(screen.Transform);
        Hint(scene, screen.Transform);
        var screenAnimator = ScreenAnimator(screen);

        var displayObject = scene.CreateObject("InRunDisplay");
        var display = displayObject.AddComponent<UIManager>();
        display.totalPriceText = collected;
        display.collectedBadge = badge;
        display.targetPriceText = target;
        display.deductedPriceText = amount;
        display.shoppingPanel = panel;
        display.statusCanvas = StatusPopUp.Build(scene);
        collected.Text = "$0";
        target.Text = "$0";
        panel.SetActive(false);
        screen.SetActive(false);
        return new Parts(display, screen, screenAnimator, rows);
    }

    private static (TextLabel Value, Image Panel) Badge(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Color valueColour)
    {
        var panel = RunUi.Panel(parent, name, anchor, position, new Vector2(470f, 190f), RunPalette.HudPanel);
        var badge = panel.Transform;
        RunUi.Text(badge, "Caption", caption, 40f, RunPalette.HudCaption, Top, new Vector2(0f, 22f), new Vector2(430f, 50f));
        var value = RunUi.Text(badge, "Value", "", 92f, valueColour, Bottom, new Vector2(0f, -68f), new Vector2(430f, 100f));
        // Pivoted on its middle, so a pop grows the number about its centre.
        value.SceneObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        return (value, panel);
    }

    /// <summary>The first level's "Hold to scan!" pill with a pressing hand, over the road already walked.</summary>
    private static void Hint(Scene scene, Transform screen)
    {
        var holder = RunUi.Element(screen, "ScanHint", new Vector2(0.5f, 0f), new Vector2(0f, HintY), new Vector2(1080f, 200f));
        var pill = RunUi.Panel(holder.Transform, "Pill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 150f), RunPalette.HintBacking);
        pill.Sprite = ScreenArt.Pill(640, 150);
        var hand = RunUi.Panel(pill.Transform, "Hand", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(120f, 120f), Color.White,
            new Vector2(0f, 0.5f));
        hand.Sprite = ScreenArt.Hand(120);
        RunUi.Text(pill.Transform, "Text", "Hold to scan!", 72f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(60f, 0f), new Vector2(480f, 120f));
        var hint = scene.CreateObject("ScanHintControl").AddComponent<ScanHint>();
        hint.hint = pill.SceneObject;
        hint.hand = hand.Transform;
    }

    private static (SceneObject Panel, Transform Rows) ShoppingPanel(Transform screen)
    {
        var panel = RunUi.Panel(screen, "ShoppingPanel", Bottom, new Vector2(0f, -PanelBottomMargin), PanelSize, RunPalette.ListPanel).SceneObject;
        RunUi.Text(panel.Transform, "Title", "SHOPPING LIST", 40f, RunPalette.ListTitle, Top, new Vector2(0f, 42f), new Vector2(800f, 50f));
        var rows = RunUi.Element(panel.Transform, "Rows", Top, new Vector2(0f, 80f), new Vector2(PanelSize.X - 40f, RowHeight));
        rows.AddComponent<ShoppingListLayout>().RowWidth = ShoppingRowTemplate.RowSize.X;
        // The holder's own last child: rows are slotted in before it.
        RunUi.Panel(rows.Transform, "ListEnd", Bottom, Vector2.Zero, new Vector2(PanelSize.X - 80f, 4f), RunPalette.ListDivider);
        var controller = panel.AddComponent<ShopPanelController>();
        var panelCentreY = 1920f - PanelBottomMargin - PanelSize.Y / 2f;
        controller.shopAnimator = ShopPanelAnimation.AddTo(panel, panelCentreY - 1920f / 2f);
        return (panel, rows.Transform);
    }

    private static Animator ScreenAnimator(SceneObject screen)
    {
        var off = new AnimationClip("game play off");
        var zero = new AnimationCurve();
        zero.AddKey(0f, 0f);
        var up = new AnimationCurve();
        up.AddKey(0f, 0f);
        up.AddKey(OffSeconds, -460f);
        off.AddTrack("TopBar", TrackProperty.LocalPosition, zero, up, zero);
        off.Length = OffSeconds;
        var animator = screen.AddComponent<Animator>();
        animator.AddState(GamePlayOffState, off);
        return animator;
    }
}
