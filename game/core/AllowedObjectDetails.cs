namespace Ostrevan;

/// <summary>One line of the shopping list: a kind, how many are asked for, how many were scanned.</summary>
[Serializable]
public class AllowedObjectDetails
{
    public ObstacleType type;
    public int scanCount;
    public int currentScanCount;

    public AllowedObjectDetails(ObstacleType type, int scanCount, int currentScanCount)
    {
        this.type = type;
        this.scanCount = scanCount;
        this.currentScanCount = currentScanCount;
    }
}
