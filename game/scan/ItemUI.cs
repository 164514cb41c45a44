/// <summary>One shopping-list row: the item's picture and how many were scanned.</summary>
public class ItemUI : Component
{
    public TextLabel itemDetailText = null!;
    public Image itemImage = null!;
    public Ostrevan.ObstacleType itemUIType;

    /// <summary>Fills the row and puts it under the holder, just before the holder's last authored child.</summary>
    public void SetData(Sprite? sprite, string data, Transform parent, Ostrevan.ObstacleType type, Color col)
    {
        itemImage.Sprite = sprite;
        // Stryker disable once Boolean : the list's layout then sets the row's whole anchored position and its scale, so where it stood before never shows.
        Transform.SetParent(parent, true);
        Transform.SetSiblingIndex(parent.ChildCount - 2);
        Transform.LocalScale = Vector3.One;
        SceneObject.SetActive(true);
        itemUIType = type;
        SetItemDetailsWithColor(col, data);
    }

    public void SetItemDetailsWithColor(Color color, string data)
    {
        itemDetailText.Color = color;
        itemDetailText.Text = data;
    }
}
