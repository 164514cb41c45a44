/*
 * Checks that filling a shopping row also places it: SetData takes the icon, text, colour and
 * kind, and puts the row into the holder just before its last child. Rows filled one after another
 * therefore keep their call order.
 */
using Ostrevan;

namespace ScanLane.Tests.Level;

public class ShoppingRowTests
{
    private static ItemUI Row(string name)
    {
        var row = new SceneObject(name);
        // Rows start inactive so that the test can tell SetData switches them on.
        row.SetActive(false);
        var ui = row.AddComponent<ItemUI>();
        ui.itemDetailText = row.AddComponent<TextLabel>();
        ui.itemImage = row.AddComponent<Image>();
        return ui;
    }

    [Fact]
    public void SetData_ThreeRowsIntoHolderWithChildX_RowsInOrderBeforeX()
    {
        var holder = new SceneObject("holder").Transform;
        var x = new SceneObject("X").Transform;
        x.SetParent(holder, false);
        var icon = new Sprite("ring icon");
        var rows = new[] { Row("row 1"), Row("row 2"), Row("row 3") };
        rows[1].Transform.LocalScale = new Vector3(3f, 3f, 3f);

        foreach (var row in rows) row.SetData(icon, "0", holder, ObstacleType.ring, Color.Black);

        // Row 2 goes between row 1 and X, not in front of row 1.
        Assert.Equal(new[] { "row 1", "row 2", "row 3", "X" }, holder.Children.Select(c => c.SceneObject.Name));
        Assert.All(rows, r => Assert.True(r.SceneObject.ActiveSelf));
        Assert.All(rows, r => Assert.Equal(Vector3.One, r.Transform.LocalScale));
        Assert.All(rows, r => Assert.Same(icon, r.itemImage.Sprite));
        Assert.All(rows, r => Assert.Equal((ObstacleType.ring, "0", Color.Black), (r.itemUIType, r.itemDetailText.Text, r.itemDetailText.Color)));
    }
}
