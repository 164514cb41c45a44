using System.Numerics;

namespace ScanLane.Platform;

/// <summary>
/// Layout of a UI element inside its parent's rectangle, in canvas units with y down. Anchors are fractions of the
/// parent (0,0 top-left, 1,1 bottom-right); equal anchors pin a point, different ones stretch. The object's
/// Transform adds to it: its local x, y add to <see cref="AnchoredPosition"/> and its local scale scales the
/// element, and everything under it, about the <see cref="Pivot"/> — so tweens and animations of the Transform move UI.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    /// <summary>The element's own reference point as a fraction of its size (0.5, 0.5 = centre).</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor point, y down.</summary>
    public Vector2 AnchoredPosition;
    /// <summary>Size added to the anchors' span; with equal anchors, the size itself.</summary>
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>The element's rectangle in its canvas's units, after all scales above it and its own.</summary>
    public Rect Rect => RectOf(SceneObject);

    /// <summary>Product of the local scales from the canvas down to this element (for text sizes and strokes).</summary>
    public Vector2 Scale
    {
        get
        {
            Resolve(SceneObject, out _, out var scale);
            return scale;
        }
    }

    /// <summary>Convenience: pin to one anchor point with a size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    /// <summary>Fill the parent, inset by nothing.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>The rectangle of <paramref name="obj"/> in its canvas's units (see <see cref="Resolve"/>).</summary>
    public static Rect RectOf(SceneObject obj)
    {
        Resolve(obj, out var rect, out _);
        return rect;
    }

    /// <summary>
    /// The rectangle and accumulated scale of any object under a canvas. A canvas object gives its canvas area;
    /// an object without a <see cref="RectTransform"/> fills its parent's rectangle; outside any canvas the
    /// parent is the default reference area.
    /// </summary>
    public static void Resolve(SceneObject obj, out Rect rect, out Vector2 scale)
    {
        if (obj.GetComponent<Canvas>() is { } canvas)
        {
            rect = canvas.CanvasRect;
            scale = Vector2.One;
            return;
        }
        Rect parentRect;
        Vector2 parentScale;
        if (obj.Transform.Parent is { } parent) Resolve(parent.SceneObject, out parentRect, out parentScale);
        else
        {
            parentRect = new Rect(0, 0, Canvas.DefaultReferenceResolution.X, Canvas.DefaultReferenceResolution.Y);
            parentScale = Vector2.One;
        }
        var rt = obj.GetComponent<RectTransform>();
        if (rt is null)
        {
            rect = parentRect;
            scale = parentScale;
            return;
        }
        rt.Layout(parentRect, parentScale, out rect, out scale);
    }

    internal void Layout(Rect parentRect, Vector2 parentScale, out Rect rect, out Vector2 scale)
    {
        // Lay out in the parent's unscaled space, then map through the parent's scale.
        var parentSize = new Vector2(Div(parentRect.Width, parentScale.X), Div(parentRect.Height, parentScale.Y));
        var anchorLow = AnchorMin * parentSize;
        var anchorHigh = AnchorMax * parentSize;
        var size = anchorHigh - anchorLow + SizeDelta;
        var local = Transform.LocalPosition;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition + new Vector2(local.X, local.Y);
        var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var scaledSize = size * own;
        var min = pivotPoint - Pivot * scaledSize;
        rect = Rect.FromMinSize(parentRect.Min + min * parentScale, scaledSize * parentScale);
        scale = parentScale * own;
    }

    // Stryker disable once Equality : a scale of exactly 1e-12 collapses the element either way.
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
