/*
 * Builds display elements on one shared step: Panel and Text both get a placed RectTransform from
 * Element, add their own drawing component to its object and return that component.
 */
namespace ScanLane.Content;

/// <summary>Builders for the in-run display's UI elements: panels and texts placed by anchor.</summary>
public static class RunUi
{
    public static SceneObject Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var element = new SceneObject(name);
        element.Transform.SetParent(parent, false);
        var rect = element.AddComponent<RectTransform>();
        rect.Place(anchor, position, size);
        // Without a pivot the anchor serves as one: anchor (1, 1) hangs the element by its own (1,
        // 1) corner, so position is the offset between matching points.
        rect.Pivot = pivot ?? anchor;
        return element;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Vector2? pivot = null)
    {
        var image = Element(parent, name, anchor, position, size, pivot).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static TextLabel Text(Transform parent, string name, string text, float fontSize, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, TextAlign align = TextAlign.Center, bool bold = true)
    {
        // No pivot is passed, so a text's pivot equals its anchor.
        var label = Element(parent, name, anchor, position, size).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = align;
        label.Bold = bold;
        return label;
    }
}
