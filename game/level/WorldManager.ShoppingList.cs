/*
 * Draws distinct kinds into the shopping list and leaves in obstacleTypes what GenerateObstacles
 * then places. Lists and total are added to, never cleared, so a second call would pile onto the
 * first.
 */
namespace Ostrevan;

public partial class WorldManager
{
    /// <summary>Draws the shopping list from the band, makes one row per line and adds up the target total.</summary>
    public void SetTargetObstacles()
    {
        var band = levelData!;
        var variety = band.numberOfVariety;

        for (var i = 0; i < obstaclesTemplates.Length; i++) allTypes.Add((ObstacleType)i);
        foreach (var template in obstaclesTemplates)
        {
            if (!IsFilthCategory(template.type)) continue;
            sales.Add(template.type);
            allTypes.Remove(template.type);
        }
        if (variety <= 0) return;

        for (var line = 0; line < variety; line++)
        {
            // A drawn kind leaves allTypes, so variety must not exceed the candidates: with 4
            // kinds, a fifth pass has nothing to index.
            var kind = allTypes[Random.Range(0, allTypes.Count)];
            // Drops this kind's decoys, so the road holds exactly the drawn count of it.
            obstacleTypes.RemoveAll(k => k == kind);
            allTypes.Remove(kind);
            // The upper bound is exclusive, so 2 to 4 is drawn as Range(2, 5).
            var count = Random.Range(band.varietyRange.minRange, band.varietyRange.maxRange + 1);
            allowedObstacleDetails.Add(new AllowedObjectDetails(kind, count, 0));

            var authored = FirstTemplateOf(kind)!;
            var record = new ObstacleObject(kind, authored.obsObject, authored.obsSprite);
            targetTotalPriceToGather += record.barCodeObject!.Price * count;

            var row = Instantiate(itemUITemplate.SceneObject).GetComponent<ItemUI>()!;
            row.SetData(record.obsSprite, "0", itemUIHolder, kind, Color.Black);
            generatedTargetUis.Add(row);

            for (var c = 0; c < count; c++) obstacleTypes.Add(kind);
        }
    }
}
