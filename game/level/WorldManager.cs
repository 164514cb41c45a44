namespace Ostrevan;

/// <summary>
/// The level builder: draws the shopping list and its prices, then lays the items, road blocks and final block.
/// Its scene instance is what scanning, the display and the run outcome read the list and prices from.
/// </summary>
public partial class WorldManager : Component
{
    /// <summary>Divisor and offsets of the road layout: the length of one road block.</summary>
    public const float BlockLength = 20f;

    public static WorldManager? instance;

    public Transform[] blocksTemplates = Array.Empty<Transform>();
    public ObstacleObject[] obstaclesTemplates = Array.Empty<ObstacleObject>();
    public AllLevelData? levelData;
    public int maxBlocksOnRoad;
    public int blocksTemplatesLenght;
    public GameManagerGame _gameManager = null!;
    public FinalBlock lastBlock = null!;
    public ItemUI itemUITemplate = null!;
    public Transform itemUIHolder = null!;
    public List<ItemUI> generatedTargetUis = new();
    public Color achievedTextColor = new(0.1f, 0.75f, 0.25f, 1f);
    public Color wrongItemScannedColor = new(0.9f, 0.15f, 0.15f, 1f);
    public SceneObject? particleScanObject;
    public List<ObstacleType> obstacleTypes = new();
    public List<ObstacleType> tempObstacles = new();
    public List<AllowedObjectDetails> allowedObstacleDetails = new();
    public float targetTotalPriceToGather;
    public int totalObstaclesInstantiated;
    public List<ObstacleType> allTypes = new();
    public List<ObstacleType> sales = new();

    /// <summary>The sum that wins: the band's share of the target total, rounded half to even.</summary>
    public int negotiatedPrice
    {
        get
        {
            var p = targetTotalPriceToGather * (levelData?.completePercentage ?? 0f);
            p /= 100f;
            return (int)MathF.Round(p);
        }
    }

    protected override void Awake()
    {
        instance = this;
        blocksTemplatesLenght = blocksTemplates.Length;
    }

    public static bool IsFilthCategory(ObstacleType type) => type is ObstacleType.cockroach or ObstacleType.filth;

    private ObstacleObject? FirstTemplateOf(ObstacleType kind)
    {
        foreach (var template in obstaclesTemplates)
            if (template.type == kind) return template;
        return null;
    }
}
