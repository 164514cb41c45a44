/// <summary>
/// The final-block template: a floor, the wall anchor (merged into one mesh once the wall stands), the wall block,
/// and the blocker — a trigger tagged "WallStart" across the road with a finish line on the floor.
/// </summary>
public static class FinalBlockTemplate
{
    public const float WallBlockSize = 0.6f;
    private const int WallColumns = 10;
    private const float WallOffsetX = -1.13f;
    private const float BlockerHeight = 3f;

    public static FinalBlock Build()
    {
        var root = new SceneObject("FinalBlock");
        RoadBlocks.Floor(root.Transform, Palette.Road);
        RoadBlocks.Shelves(root.Transform);

        // Centre the 10-block wall on the road: the wall code shifts it by −1.13 and blocks grow towards +x.
        var anchorX = -(WallBlockSize * (WallColumns - 1) / 2f + WallOffsetX);
        var anchor = ItemKit.Child(root.Transform, "WallAnchor", new Vector3(anchorX, WallBlockSize / 2f, RoadBlocks.Length / 2f));
        anchor.AddComponent<CombineChildren>();

        var blocker = ItemKit.Child(root.Transform, "GameBlocker", new Vector3(0f, BlockerHeight / 2f, 0f));
        blocker.Tag = GameTags.WallStart;
        var trigger = blocker.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(RoadBlocks.Width, BlockerHeight, 0.4f);
        trigger.IsTrigger = true;
        ItemKit.Part(blocker.Transform, "FinishLine", Primitives.Box(new Vector3(RoadBlocks.Width, 0.02f, 0.5f)), Palette.BarcodePaper,
            new Vector3(0f, 0.01f - BlockerHeight / 2f, 0f));

        var final = root.AddComponent<FinalBlock>();
        final.block = WallBlock();
        final.wallTransform = anchor.Transform;
        final.GameBlockerObject = blocker.Transform;
        return final;
    }

    private static SceneObject WallBlock()
    {
        var block = new SceneObject("WallBlock");
        block.Transform.LocalScale = new Vector3(WallBlockSize);
        block.AddComponent<MeshFilter>().SharedMesh = Primitives.Box(1f);
        block.AddComponent<MeshRenderer>().SharedMaterial = new Material("WallBlock", Palette.WallBlock);
        return block;
    }
}
