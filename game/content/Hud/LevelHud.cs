/*
 * Assembles the HUD objects in code and returns the references that later code needs. Build
 * creates the canvas, hangs two price labels and the row holder under it, and makes one inactive
 * row template that is not parented to the canvas. RowSize ties the holder, its layout and the
 * template together.
 */
using Ostrevan;

/// <summary>The minimal in-run canvas: target and collected price texts, the shopping-list holder and its row template.</summary>
public static class LevelHud
{
    public sealed record Parts(Canvas Canvas, TextLabel TargetPrice, TextLabel CollectedPrice, Transform RowsHolder, ItemUI RowTemplate);

    /// <summary>
    /// Used for the holder's height, the layout's row width and the template's size, so a change
    /// here keeps all three in step.
    /// </summary>
    private static readonly Vector2 RowSize = new(180f, 210f);

    public static Parts Build(Scene scene)
    {
        var canvasObject = scene.CreateObject("HUD");
        var canvas = canvasObject.AddComponent<Canvas>();
        // The two labels mirror each other: anchor x 0 with offset 60, and anchor x 1 with offset
        // -60, which insets both from their own side.
        var target = Label(canvasObject.Transform, "TargetPrice", new Vector2(0f, 0f), new Vector2(60f, 60f), TextAlign.Left);
        var collected = Label(canvasObject.Transform, "CollectedPrice", new Vector2(1f, 0f), new Vector2(-60f, 60f), TextAlign.Right);
        return new Parts(canvas, target, collected, RowsHolder(scene, canvasObject.Transform), RowTemplate());
    }

    private static TextLabel Label(Transform parent, string name, Vector2 anchor, Vector2 offset, TextAlign align)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(anchor, offset, new Vector2(420f, 90f));
        // With the pivot equal to the anchor, the offset measures from the label's matching
        // corner, so the 420-wide right label extends inwards.
        rect.Pivot = anchor;
        var text = obj.AddComponent<TextLabel>();
        text.Text = "0";
        text.FontSize = 64f;
        text.Bold = true;
        text.Alignment = align;
        text.Color = Color.Black;
        return text;
    }

    private static Transform RowsHolder(Scene scene, Transform canvas)
    {
        var holder = scene.CreateObject("ShoppingList", canvas);
        // At 180 per row, 1040 holds five rows (900) but not six (1080), before any spacing.
        holder.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 280f), new Vector2(1040f, RowSize.Y));
        holder.AddComponent<ShoppingListLayout>().RowWidth = RowSize.X;
        // The authored last child: rows are inserted before it.
        scene.CreateObject("ListEnd", holder.Transform).AddComponent<RectTransform>().SizeDelta = Vector2.Zero;
        return holder.Transform;
    }

    private static ItemUI RowTemplate()
    {
        var row = new SceneObject("ItemRow");
        // Switched off so the template itself stays hidden; a row made from it has to be
        // activated.
        row.SetActive(false);
        row.AddComponent<RectTransform>().SizeDelta = RowSize;
        var ui = row.AddComponent<ItemUI>();

        var icon = new SceneObject("Icon");
        icon.Transform.SetParent(row.Transform, false);
        icon.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 75f), new Vector2(140f, 140f));
        // ItemUI reaches the picture and the count through these two fields, so both must be set
        // before the template is returned.
        ui.itemImage = icon.AddComponent<Image>();

        var count = new SceneObject("Count");
        count.Transform.SetParent(row.Transform, false);
        // The icon's 140 and the count's 60 fill 200 of the row's 210 height.
        count.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(170f, 60f));
        ui.itemDetailText = count.AddComponent<TextLabel>();
        ui.itemDetailText.FontSize = 52f;
        ui.itemDetailText.Bold = true;
        return ui;
    }
}
