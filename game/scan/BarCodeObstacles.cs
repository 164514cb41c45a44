namespace Ostrevan;

/// <summary>The barcode of one shop item: kind, price, extent markers, scan progress and strip.</summary>
public class BarCodeObstacles : Component
{
    public ObstacleType type;
    public Transform sliderStartPos = null!;
    public Transform sliderEndPos = null!;
    public Transform topPosY = null!;
    public Transform downPosY = null!;
    public float TotalProgress;
    public float Price;
    public SceneObject? meshObject;
}
