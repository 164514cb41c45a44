namespace Ostrevan;

public partial class WorldManager
{
    /// <summary>
    /// Authors the band's decoys into <see cref="obstacleTypes"/> before the level is built: <c>decoysPerKind</c> entries
    /// of every kind the list can be drawn from. Drawing the list removes the entries of the kinds it takes, so the
    /// rest stand on the road as unlisted items that look like listed ones and cost their price when scanned.
    /// </summary>
    public void AuthorDecoys()
    {
        var perKind = levelData?.decoysPerKind ?? 0;
        if (perKind <= 0) return;
        for (var i = 0; i < obstaclesTemplates.Length; i++)
        {
            var kind = (ObstacleType)i;
            if (IsFilthCategory(kind) || FirstTemplateOf(kind) is null) continue;
            for (var c = 0; c < perKind; c++) obstacleTypes.Add(kind);
        }
    }
}
