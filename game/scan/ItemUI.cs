/// <summary>One shopping-list row: the item's picture and how many were scanned.</summary>
public class ItemUI : Component
{
    public Ostrevan.ObstacleType itemUIType;

    public void SetItemDetailsWithColor(Color color, string data) { }
}
