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
}
