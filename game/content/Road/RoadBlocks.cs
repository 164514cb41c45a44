/// <summary>Road-block templates: 20 units long from their origin along +z, top surface at the origin's height.</summary>
public static class RoadBlocks
{
    public const float Width = 6f;
    public const float Length = Ostrevan.WorldManager.BlockLength;
    private const float FloorThickness = 0.5f;
    private const float ShelfWidth = 0.6f;
    private const float ShelfHeight = 1.4f;

    public static Transform[] BuildTemplates() => new[] { Block("RoadBlock A", Palette.Road), Block("RoadBlock B", Palette.RoadAlt) };

    /// <summary>The floor every block and the final block stand on.</summary>
    public static SceneObject Floor(Transform block, Color colour) =>
        ItemKit.Part(block, "Floor", Primitives.Box(new Vector3(Width, FloorThickness, Length)), colour, new Vector3(0f, -FloorThickness / 2f, Length / 2f));

    /// <summary>The low shelves that line both sides of the road.</summary>
    public static void Shelves(Transform block)
    {
        var shelf = Primitives.Box(new Vector3(ShelfWidth, ShelfHeight, Length));
        foreach (var side in new[] { -1f, 1f })
            ItemKit.Part(block, "Shelf", shelf, Palette.Shelf, new Vector3(side * (Width + ShelfWidth) / 2f, ShelfHeight / 2f - FloorThickness, Length / 2f));
    }

    private static Transform Block(string name, Color floor)
    {
        var block = new SceneObject(name);
        Floor(block.Transform, floor);
        Shelves(block.Transform);
        ItemKit.Part(block.Transform, "Lane mark", Primitives.Box(new Vector3(0.08f, 0.01f, Length * 0.4f)), Palette.BarcodePaper, new Vector3(0f, 0.005f, Length / 2f));
        return block.Transform;
    }
}
