namespace Ostrevan;

/// <summary>One item template: its kind, the object copied onto the road, its list icon, and what is found on it.</summary>
[Serializable]
public class ObstacleObject
{
    public ObstacleType type;
    public Transform obsObject;
    public Sprite? obsSprite;
    /// <summary>Found on the template when the record is built.</summary>
    public Outline? outline;
    /// <summary>Found on the template when the record is built; carries the item's price.</summary>
    public BarCodeObstacles? barCodeObject;

    public ObstacleObject(ObstacleType type, Transform obsObject, Sprite? obsSprite = null)
    {
        this.obsObject = obsObject;
        this.type = type;
        if (obsSprite is not null) this.obsSprite = obsSprite;
        barCodeObject = obsObject.SceneObject.GetComponentInChildren<BarCodeObstacles>(includeInactive: true);
        outline = obsObject.SceneObject.GetComponentInChildren<Outline>(includeInactive: true);
    }
}
