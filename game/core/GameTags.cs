/// <summary>The scene tags, names and layers the game looks for by string.</summary>
public static class GameTags
{
    public const string Player = "Player";
    public const string WallStart = "WallStart";
    public const string Obstacle = "Obstacle";
    public const string WallParent = "Wall-Parent";
    public const string BarcodeLayer = "barcode";
    public const string UiSortingLayer = "UI";
    public const string GameOverScene = "GameOver";

    /// <summary>The "barcode" collision layer of the running engine; the game defines it on first use.</summary>
    public static int BarcodeLayerIndex() => CollisionLayers.Define(BarcodeLayer);
}
