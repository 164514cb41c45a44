using Ostrevan;

namespace ScanLane.Content;

/// <summary>The template of one shopping-list row: the item's picture over its scanned count.</summary>
public static class ShoppingRowTemplate
{
    public static readonly Vector2 RowSize = new(180f, 210f);
    private const float TileSize = 140f;

    public static ItemUI Build()
    {
        var row = new SceneObject("ItemRow");
        row.SetActive(false);
        row.AddComponent<RectTransform>().SizeDelta = RowSize;
        var ui = row.AddComponent<ItemUI>();

        // A tinted tile behind the picture, so white items (pearls, the ball) stand out on the white panel.
        var tile = new SceneObject("IconTile");
        tile.Transform.SetParent(row.Transform, false);
        tile.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(TileSize, TileSize));
        var tileImage = tile.AddComponent<Image>();
        tileImage.Sprite = ScreenArt.Card((int)TileSize, (int)TileSize, 30f);
        tileImage.Color = RunPalette.IconTile;

        var icon = new SceneObject("Icon");
        icon.Transform.SetParent(row.Transform, false);
        icon.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(116f, 116f));
        ui.itemImage = icon.AddComponent<Image>();

        var count = new SceneObject("Count");
        count.Transform.SetParent(row.Transform, false);
        count.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(170f, 60f));
        ui.itemDetailText = count.AddComponent<TextLabel>();
        ui.itemDetailText.FontSize = 52f;
        ui.itemDetailText.Bold = true;
        return ui;
    }
}
