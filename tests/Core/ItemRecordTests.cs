/*
 * Covers two small data holders: ObstacleObject, which looks up barcode and outline components in
 * the template it is given, and AllowedObjectDetails, which pairs an item type with its asked and
 * current scan counts. The templates are bare SceneObjects, built without an engine or a scene.
 */
using Ostrevan;

namespace ScanLane.Tests.Core;

public class ItemRecordTests
{
    [Fact]
    public void ObstacleObject_WithoutSpriteOrBarcode_LeavesThemEmpty()
    {
        // A template lacking these components is legal input: the lookups end in null instead of
        // throwing, so users of the record must allow for that.
        var template = new SceneObject("meat");
        var record = new ObstacleObject(ObstacleType.meat, template.Transform);
        Assert.Equal(ObstacleType.meat, record.type);
        Assert.Same(template.Transform, record.obsObject);
        Assert.Null(record.obsSprite);
        Assert.Null(record.barCodeObject);
        Assert.Null(record.outline);
    }

    [Fact]
    public void ObstacleObject_FindsOwnComponentsFirstThenInactiveDescendants()
    {
        var template = new SceneObject("ring");
        // The components sit two levels down under an inactive body, so a search of direct
        // children or of active objects alone would miss them.
        var body = new SceneObject("body");
        body.Transform.SetParent(template.Transform);
        var deeper = new SceneObject("label");
        deeper.Transform.SetParent(body.Transform);
        body.SetActive(false);
        var childBarcode = deeper.AddComponent<BarCodeObstacles>();
        var outline = deeper.AddComponent<Outline>();
        var sprite = new Sprite("ring icon");

        var fromChild = new ObstacleObject(ObstacleType.ring, template.Transform, sprite);
        Assert.Same(childBarcode, fromChild.barCodeObject);
        Assert.Same(outline, fromChild.outline);
        Assert.Same(sprite, fromChild.obsSprite);

        // The descendant's barcode is still present, so the template now offers two and its own
        // must win.
        var own = template.AddComponent<BarCodeObstacles>();
        Assert.Same(own, new ObstacleObject(ObstacleType.ring, template.Transform).barCodeObject);
    }

    [Fact]
    public void AllowedObjectDetails_StoresValuesAsGiven()
    {
        var line = new AllowedObjectDetails(ObstacleType.gift, 3, 0);
        line.currentScanCount += 5;   // no cap at the asked count
        Assert.Equal((ObstacleType.gift, 3, 5), (line.type, line.scanCount, line.currentScanCount));
    }
}
