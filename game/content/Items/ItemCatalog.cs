using Ostrevan;

namespace ScanLane.Content;

/// <summary>The authored item templates, in kind order (entry i describes kind i): price, barcode digits, model.</summary>
public static class ItemCatalog
{
    private readonly record struct Entry(ObstacleType Kind, float Price, string Ean, Action<Transform> Model);

    // Prices: see game/content/README.md.
    private static readonly Entry[] Entries =
    {
        new(ObstacleType.chocolate, 3f, "590123400001", FoodItems.Chocolate),
        new(ObstacleType.dumbell, 9f, "590123400018", SportItems.Dumbbell),
        new(ObstacleType.gift, 7f, "590123400025", GiftItems.GiftBox),
        new(ObstacleType.glasses, 8f, "590123400032", GiftItems.Glasses),
        new(ObstacleType.meat, 6f, "590123400049", FoodItems.Meat),
        new(ObstacleType.pearlNecklace, 11f, "590123400056", GiftItems.PearlNecklace),
        new(ObstacleType.ring, 12f, "590123400063", GiftItems.Ring),
        new(ObstacleType.rubixcube, 5f, "590123400070", SportItems.CubePuzzle),
        new(ObstacleType.cockroach, 8f, "590123400087", FilthItems.Cockroach),
        new(ObstacleType.filth, 6f, "590123400094", FilthItems.Filth),
        new(ObstacleType.soccerBall, 6f, "590123400100", SportItems.Football),
        new(ObstacleType.watermelon, 4f, "590123400117", FoodItems.Watermelon),
    };

    /// <summary>Kinds the shopping list can be drawn from: every authored kind outside the filth category.</summary>
    public static int ListableKinds => Entries.Count(e => !WorldManager.IsFilthCategory(e.Kind));

    /// <summary>Fresh templates with their list icons, for one level scene.</summary>
    public static ObstacleObject[] BuildTemplates() =>
        Entries.Select(e =>
        {
            var root = ItemKit.Item(e.Kind, e.Price, e.Ean, out var model);
            e.Model(model);
            return new ObstacleObject(e.Kind, root.Transform, ItemIcons.For(e.Kind));
        }).ToArray();
}
