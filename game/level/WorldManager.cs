namespace Ostrevan;

/// <summary>The level builder: shopping list, prices, and the road of items and blocks.</summary>
public class WorldManager : Component
{
    public static WorldManager? instance;

    public List<AllowedObjectDetails> allowedObstacleDetails = new();
    public List<ItemUI> generatedTargetUis = new();
    public Color achievedTextColor = new(0.1f, 0.75f, 0.25f, 1f);
    public Color wrongItemScannedColor = new(0.9f, 0.15f, 0.15f, 1f);
    public SceneObject? particleScanObject;
    public float targetTotalPriceToGather;

    public int negotiatedPrice => 0;
}
