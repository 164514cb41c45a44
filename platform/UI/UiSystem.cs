using System.Numerics;

namespace ScanLane.Platform;

/// <summary>
/// A scene's UI: its enabled canvases in draw order, and the pointer routing that runs before the components
/// see the frame's input. Only screen-space canvases receive the pointer.
/// </summary>
public sealed class UiSystem
{
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = new();
    private Button? _pressed;

    internal UiSystem(Scene scene) => _scene = scene;

    /// <summary>Enabled canvases, back to front: by sort order, then by when they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The button a press is held on, if any.</summary>
    public Button? PressedButton => _pressed is { IsAlive: true } ? _pressed : null;

    /// <summary>
    /// Appends the active, enabled graphics of <paramref name="canvas"/> in draw order: depth first in sibling
    /// order, a parent before its children. Nested canvases are left to their own turn.
    /// </summary>
    public void CollectGraphics(Canvas canvas, List<Graphic> into)
    {
        if (canvas.IsActiveAndEnabled) Collect(canvas.SceneObject, canvas.SceneObject, into);
    }

    /// <summary>
    /// As <see cref="CollectGraphics"/>, each graphic with its rectangle and scale, laid out once per object on the
    /// way down instead of once per graphic from the canvas again.
    /// </summary>
    public void CollectPlaced(Canvas canvas, List<PlacedGraphic> into)
    {
        if (canvas.IsActiveAndEnabled) CollectPlaced(canvas.SceneObject, canvas.SceneObject, default, Vector2.One, into);
    }

    /// <summary>
    /// The top-most thing under <paramref name="point"/> (canvas units) that takes a press: a button, or a graphic
    /// that blocks the pointer; null when the point is over no UI.
    /// </summary>
    public Component? HitTest(Vector2 point)
    {
        SortCanvases();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (canvas.Mode != CanvasMode.ScreenSpace || !canvas.IsActiveAndEnabled) continue;
            var hit = HitInHierarchy(canvas.SceneObject, canvas.SceneObject, point);
            if (hit is not null) return hit;
        }
        return null;
    }

    internal void Add(Canvas canvas) => _canvases.Add(canvas);

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void RoutePointer(InputState input)
    {
        var frame = input.Raw;
        if (frame.Down)
        {
            var hit = HitTest(frame.Position);
            _pressed = hit as Button;
            if (hit is not null) input.PressTakenByUi = true;
        }
        if (frame.Up)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed is { Interactable: true } && pressed.IsActiveAndEnabled && ReferenceEquals(HitTest(frame.Position), pressed))
                pressed.Click();
        }
    }

    private static void Collect(SceneObject obj, SceneObject root, List<Graphic> into)
    {
        // Stryker disable once Logical : a hidden or destroyed object's graphics are not active and enabled; the check only saves the walk.
        if (!obj.ActiveInHierarchy || !obj.IsAlive) return;
        if (obj != root && obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } g) into.Add(g);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).SceneObject, root, into);
    }

    // The same walk and the same layout steps as Collect and RectTransform.Resolve: an object with a canvas takes its
    // rectangle, one with a rect transform lays out in its parent's, any other keeps its parent's.
    private static void CollectPlaced(SceneObject obj, SceneObject root, Rect parentRect, Vector2 parentScale, List<PlacedGraphic> into)
    {
        // Stryker disable once Logical : a hidden or destroyed object's graphics are not active and enabled; the check only saves the walk.
        if (!obj.ActiveInHierarchy || !obj.IsAlive) return;
        var canvas = obj.GetComponent<Canvas>();
        if (obj != root && canvas is { IsActiveAndEnabled: true }) return;
        Rect rect;
        Vector2 scale;
        if (canvas is not null)
        {
            rect = canvas.CanvasRect;
            scale = Vector2.One;
        }
        else if (obj.GetComponent<RectTransform>() is { } rt) rt.Layout(parentRect, parentScale, out rect, out scale);
        else (rect, scale) = (parentRect, parentScale);
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } g) into.Add(new PlacedGraphic(g, rect, scale));
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) CollectPlaced(children[i].SceneObject, root, rect, scale, into);
    }

    // Reverse of the draw order: later siblings and children first, since they are drawn on top.
    private static Component? HitInHierarchy(SceneObject obj, SceneObject root, Vector2 point)
    {
        if (!obj.ActiveInHierarchy || !obj.IsAlive) return null;
        if (obj != root && obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return null;
        var t = obj.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitInHierarchy(t.GetChild(i).SceneObject, root, point);
            if (hit is not null) return hit;
        }
        Component? taker = null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Stryker disable once Statement : once a button is found nothing later replaces it; the break only stops looking.
            if (components[i] is Button { IsActiveAndEnabled: true } button) { taker = button; break; }
            if (taker is null && components[i] is Graphic { IsActiveAndEnabled: true, BlocksPointer: true } g) taker = g;
        }
        if (taker is null) return null;
        return RectTransform.RectOf(obj).Contains(point) ? taker : null;
    }

    // Insertion sort: stable, allocation-free, and linear when the order has not changed.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }
}
