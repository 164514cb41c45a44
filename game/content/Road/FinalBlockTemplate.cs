namespace ScanLane.Content;

/// <summary>
/// The final-block template: a floor, the wall anchor (merged into one mesh once the wall stands), the wall block,
/// and the blocker — a trigger tagged "WallStart" across the road, behind a chequered checkout barrier, on a chequered finish line.
/// </summary>
public static class FinalBlockTemplate
{
    public const float WallBlockSize = 0.6f;
    private const int WallColumns = 10;
    private const float WallOffsetX = -1.13f;
    private const float BlockerHeight = 3f;
    // Waist-high, like a checkout barrier: the run ends with the camera looking over it, so a tall gate would hide the wall.
    private const float GateHeight = 1.3f;
    private const float PostWidth = 0.2f;
    private const float BarHeight = 0.3f;

    public static FinalBlock Build(AisleLook? look = null)
    {
        look ??= AisleLooks.Standard;
        var root = new SceneObject("FinalBlock");
        RoadBlocks.Floor(root.Transform, Color.White, look);
        RoadBlocks.Shelves(root.Transform, look);

        // Centre the 10-block wall on the road: the wall code shifts it by −1.13 and blocks grow towards +x.
        var anchorX = -(WallBlockSize * (WallColumns - 1) / 2f + WallOffsetX);
        var anchor = ItemKit.Child(root.Transform, "WallAnchor", new Vector3(anchorX, WallBlockSize / 2f, RoadBlocks.Length / 2f));
        anchor.AddComponent<CombineChildren>();

        var blocker = ItemKit.Child(root.Transform, "GameBlocker", new Vector3(0f, BlockerHeight / 2f, 0f));
        blocker.Tag = GameTags.WallStart;
        var trigger = blocker.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(RoadBlocks.Width, BlockerHeight, 0.4f);
        trigger.IsTrigger = true;
        var line = ItemKit.Part(blocker.Transform, "FinishLine", Primitives.Box(new Vector3(RoadBlocks.Width, 0.02f, 0.5f)), Color.White,
            new Vector3(0f, 0.01f - BlockerHeight / 2f, 0f));
        line.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture = FinishTextures.Checker;
        Gate(blocker.Transform);

        var final = root.AddComponent<FinalBlock>();
        final.block = WallBlock();
        final.wallTransform = anchor.Transform;
        final.GameBlockerObject = blocker.Transform;
        return final;
    }

    /// <summary>The checkout barrier on the finish line: two posts and a chequered bar, moving with the blocker.</summary>
    private static void Gate(Transform blocker)
    {
        var floorY = -BlockerHeight / 2f;
        var post = Primitives.Box(new Vector3(PostWidth, GateHeight, PostWidth));
        foreach (var side in new[] { -1f, 1f })
            ItemKit.Part(blocker, "GatePost", post, Palette.Gate, new Vector3(side * (RoadBlocks.Width / 2f - PostWidth), floorY + GateHeight / 2f, 0f));
        var beam = ItemKit.Part(blocker, "GateBar", Primitives.Box(new Vector3(RoadBlocks.Width - PostWidth, BarHeight, 0.12f)), Color.White,
            new Vector3(0f, floorY + GateHeight - BarHeight / 2f, 0f));
        beam.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture = FinishTextures.Checker;
    }

    private static SceneObject WallBlock()
    {
        var block = new SceneObject("WallBlock");
        block.Transform.LocalScale = new Vector3(WallBlockSize);
        block.AddComponent<MeshFilter>().SharedMesh = Primitives.Box(1f);
        block.AddComponent<MeshRenderer>().SharedMaterial = new Material("WallBlock", Color.White) { Texture = FinishTextures.Carton };
        return block;
    }
}
