using System.Numerics;

namespace ScanLane.Platform;

/// <summary>
/// Root of a UI tree. Its descendants are laid out in canvas units (origin top-left, y down) and drawn in
/// sibling order, depth first, each child over its parent. Canvases draw in <see cref="SortOrder"/>, higher on top.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    public CanvasMode Mode = CanvasMode.ScreenSpace;
    public Vector2 ReferenceResolution = DefaultReferenceResolution;
    public int SortOrder;
    /// <summary>World-space canvases: world units per canvas unit (before the object's own scale).</summary>
    public float WorldUnitsPerPixel = 0.01f;

    /// <summary>
    /// The canvas's own area in canvas units: the reference resolution, or for a world-space canvas with a
    /// <see cref="RectTransform"/> its size.
    /// </summary>
    public Rect CanvasRect
    {
        get
        {
            if (Mode == CanvasMode.WorldSpace && GetComponent<RectTransform>() is { } rt) return new Rect(0, 0, rt.SizeDelta.X, rt.SizeDelta.Y);
            return new Rect(0, 0, ReferenceResolution.X, ReferenceResolution.Y);
        }
    }

    /// <summary>
    /// World-space canvases: a canvas point in the world. The canvas is centred on its object, its x along the
    /// object's right and its y down along the object's −up, sized by <see cref="WorldUnitsPerPixel"/> and the object's scale.
    /// </summary>
    public Vector3 CanvasToWorld(Vector2 point)
    {
        var area = CanvasRect;
        var local = new Vector3((point.X - area.Width * 0.5f) * WorldUnitsPerPixel, -(point.Y - area.Height * 0.5f) * WorldUnitsPerPixel, 0f);
        return Transform.TransformPoint(local);
    }

    protected internal override void OnEnable() => Scene?.Ui.Add(this);

    protected internal override void OnDisable() => Scene?.Ui.Remove(this);
}
