/*
 * Creates the basic UI objects that screens are assembled from, each under a given parent. Picture
 * is the base of the compound builders: TextButton, Caption and IconButton start from it and add a
 * child label, a Button component or both. Positioned elements get their rectangle through Place,
 * while Group and Shade stretch over their parent instead. The class keeps no record of what it
 * makes, so callers hold on to the references they need.
 */
namespace ScanLane.Content;

/// <summary>Small builders for the screens' UI elements, in canvas units (1080 × 1920, y down).</summary>
public static class UiElements
{
    /// <summary>
    /// Anchors are fractions of the parent, with y growing downwards. An offset from Bottom
    /// therefore needs a negative y to move into the screen, and one from TopRight a negative x.
    /// </summary>
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);

    /// <summary>An empty element that fills its parent.</summary>
    public static SceneObject Group(Scene scene, string name, Transform parent)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    public static RectTransform Place(SceneObject o, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Reuses a RectTransform that is already there, so an element can be placed again without
        // gaining a second one.
        var rt = o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
        rt.Place(anchor, position, size);
        return rt;
    }

    /// <summary>
    /// The sprite may be null, and the size sets the rectangle only: a sprite drawn at another
    /// resolution, such as the 128 gear on the 124 settings button, is accepted.
    /// </summary>
    public static Image Picture(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color color)
    {
        var o = scene.CreateObject(name, parent);
        Place(o, anchor, position, size);
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    /// <summary>A full-screen shade that also keeps presses from reaching the game behind it.</summary>
    public static Image Shade(Scene scene, string name, Transform parent, Color color)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.BlocksPointer = true;
        return image;
    }

    public static TextLabel Label(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, float fontSize, Color color, bool bold = true)
    {
        var o = scene.CreateObject(name, parent);
        Place(o, anchor, position, size);
        var label = o.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        return label;
    }

    /// <summary>A big rounded button with a caption; <paramref name="onClick"/> runs on release over it.</summary>
    public static Button TextButton(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, Color color, Action onClick, float? fontSize = null)
    {
        var face = Picture(scene, name, parent, anchor, position, size, ScreenArt.Button((int)size.X, (int)size.Y), color);
        // Raised by half the lip so the caption is centred on the face above it, with 20 units
        // kept free at each side. Without a fontSize the text takes 0.4 of the height: 84 for a
        // button 210 high.
        Label(scene, "Caption", face.Transform, Centre, new Vector2(0f, -ScreenArt.ButtonLip / 2f), new Vector2(size.X - 40f, size.Y),
            caption, fontSize ?? size.Y * 0.4f, Color.White);
        // The Button shares the face's object, so switching off the returned button's object hides
        // the caption too.
        var button = face.SceneObject.AddComponent<Button>();
        button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>White text on a dark capsule, readable over the bright road.</summary>
    public static SceneObject Caption(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, string text, float fontSize, float width)
    {
        // Size 44 gives a height of 74.8. The label is 0.6 of that narrower than the pill, 755.12
        // of 800, which keeps the text off the rounded ends. The sprite's size is cut to whole
        // pixels, here 800 by 74.
        var height = fontSize * 1.7f;
        var pill = Picture(scene, name, parent, anchor, position, new Vector2(width, height), ScreenArt.Pill((int)width, (int)height), ScreenPalette.Pill);
        Label(scene, "Text", pill.Transform, Centre, Vector2.Zero, new Vector2(width - height * 0.6f, height), text, fontSize, Color.White);
        return pill.SceneObject;
    }

    /// <summary>A round icon button.</summary>
    public static Button IconButton(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, float size,
        Sprite sprite, Color color, Action onClick)
    {
        // A single size serves as both width and height, which keeps the icon square.
        var image = Picture(scene, name, parent, anchor, position, new Vector2(size), sprite, color);
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.Add(onClick);
        return button;
    }
}
