namespace ScanLane.Content;

/// <summary>Road-block templates: 20 units long from their origin along +z, top surface at the origin's height.</summary>
public static class RoadBlocks
{
    public const float Width = 6f;
    public const float Length = Ostrevan.WorldManager.BlockLength;
    private const float FloorThickness = 0.5f;
    private const float ShelfWidth = 0.6f;
    /// <summary>Height of the shelves' stocked face above the road.</summary>
    private const float ShelfFaceHeight = Length * ShelfTexture.Height / ShelfTexture.Width;

    // The second block is a shade darker, so the tiles do not read as one endless sheet.
    public static Transform[] BuildTemplates(AisleLook? look = null)
    {
        look ??= AisleLooks.Standard;
        return [Block("RoadBlock A", Color.White, look), Block("RoadBlock B", new Color(0.94f, 0.94f, 0.94f), look)];
    }

    /// <summary>The tiled floor with its checkout belt that every block and the final block stand on.</summary>
    public static SceneObject Floor(Transform block, Color tint, AisleLook look)
    {
        var floor = ItemKit.Part(block, "Floor", Primitives.Box(new Vector3(Width, FloorThickness, Length)), tint,
            new Vector3(0f, -FloorThickness / 2f, Length / 2f));
        floor.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture = FloorTexture.For(look);
        return floor;
    }

    /// <summary>The stocked shelf units that line both sides of the road: a plain body and its painted face.</summary>
    public static void Shelves(Transform block, AisleLook look)
    {
        var height = ShelfFaceHeight + FloorThickness;
        var body = Primitives.Box(new Vector3(ShelfWidth, height, Length));
        var face = Primitives.Quad(Length, ShelfFaceHeight);
        foreach (var side in new[] { -1f, 1f })
        {
            ItemKit.Part(block, "Shelf", body, look.Shelf, new Vector3(side * (Width + ShelfWidth) / 2f, height / 2f - FloorThickness, Length / 2f));
            // The quad faces −z; turned a quarter so it faces the road.
            var goods = ItemKit.Part(block, "Goods", face, Color.White, new Vector3(side * (Width / 2f - 0.01f), ShelfFaceHeight / 2f, Length / 2f),
                new Vector3(0f, 90f * side, 0f));
            goods.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture = ShelfTexture.For(look);
        }
    }

    private static Transform Block(string name, Color tint, AisleLook look)
    {
        var block = new SceneObject(name);
        Floor(block.Transform, tint, look);
        Shelves(block.Transform, look);
        return block.Transform;
    }
}
