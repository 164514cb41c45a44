namespace ScanLane.Platform;

/// <summary>A drawn UI element; its rectangle comes from the object's <see cref="RectTransform"/>.</summary>
public abstract class Graphic : Component, ITinted
{
    /// <summary>Colour including alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity 0..1: the alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>When set, a press on it is taken by the UI (nothing behind it sees the press) even without a button.</summary>
    public bool BlocksPointer;

    /// <summary>The element's rectangle in canvas units.</summary>
    public Rect Rect => RectTransform.RectOf(SceneObject);
}
