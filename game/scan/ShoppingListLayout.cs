/// <summary>Lines the shopping-list rows up side by side, centred in the holder; the holder's last child stays put.</summary>
public class ShoppingListLayout : Component
{
    public float RowWidth = 180f;
    public float Spacing = 16f;
    // Stryker disable once Unary : a holder whose only child is the authored last one has no rows to arrange.
    private int _arrangedCount = -1;

    protected override void LateUpdate()
    {
        if (Transform.ChildCount != _arrangedCount) Arrange();
    }

    public void Arrange()
    {
        _arrangedCount = Transform.ChildCount;
        var rows = _arrangedCount - 1;
        var step = RowWidth + Spacing;
        var first = -(rows - 1) * step / 2f;
        for (var i = 0; i < rows; i++)
            if (Transform.GetChild(i).SceneObject.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = new Vector2(first + i * step, 0f);
    }
}
