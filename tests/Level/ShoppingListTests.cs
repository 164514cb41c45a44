/*
 * Checks how a level band becomes a shopping list, the rows that show it, a price to gather and
 * the items on the road. The list tests start a level with one band and read what WorldManager
 * built, and the author callback alters the scene's data before that build. The price, category
 * and shuffle tests call their code directly, without a level.
 */
using Ostrevan;

namespace ScanLane.Tests.Level;

public class ShoppingListTests : GameSceneTest
{
    [Fact]
    public void SetTargetObstacles_EveryCandidate_ListsEachNonFilthKindOnceWithRowsInLineOrder()
    {
        // Eight kinds are asked for, which is as many as can be listed, so the candidate pool must
        // end up empty.
        using var level = LevelFixture.Start(LevelFixture.Bands(LevelFixture.Band(8, 2, 3)));
        var world = level.World;

        Assert.Equal(new[] { ObstacleType.cockroach, ObstacleType.filth }, world.sales);
        Assert.Empty(world.allTypes);
        // The kinds are sorted first, because the order in which they were drawn is not part of
        // this rule.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => (ObstacleType)i), world.allowedObstacleDetails.Select(l => l.type).Order());
        Assert.All(world.allowedObstacleDetails, l => Assert.InRange(l.scanCount, 2, 3));
        // Both 2 and 3 have to turn up, which shows that the upper bound of the scan count can be
        // drawn.
        Assert.Equal(new[] { 2, 3 }, world.allowedObstacleDetails.Select(l => l.scanCount).Distinct().Order());
        Assert.All(world.allowedObstacleDetails, l => Assert.Equal(0, l.currentScanCount));
        // The expected unit price is the kind's number plus one, so kind 4 wanted three times adds
        // 5 * 3 = 15.
        Assert.Equal(world.allowedObstacleDetails.Sum(l => ((int)l.type + 1) * l.scanCount), world.targetTotalPriceToGather);

        var rows = world.generatedTargetUis;
        Assert.Equal(world.allowedObstacleDetails.Select(l => l.type), rows.Select(r => r.itemUIType));
        // Rows are inserted ahead of the holder's own "last" child, which must stay at the end.
        Assert.Equal(rows.Select(r => r.Transform).Append(level.Holder.Find("last")!), level.Holder.Children);
        Assert.All(rows, r => Assert.Equal(("0", Color.Black), (r.itemDetailText.Text, r.itemDetailText.Color)));
        Assert.All(rows, r => Assert.Equal("icon" + (int)r.itemUIType, r.itemImage.Sprite!.Name));
        Assert.All(rows, r => Assert.True(r.SceneObject.ActiveSelf));
    }

    [Fact]
    public void SetTargetObstacles_VarietyZero_EmptyListZeroPrices()
    {
        using var level = LevelFixture.Start(LevelFixture.Bands(LevelFixture.Band(0, 2, 2, percentage: 80)));
        Assert.Empty(level.World.allowedObstacleDetails);
        Assert.Empty(level.World.generatedTargetUis);
        Assert.Equal(0f, level.World.targetTotalPriceToGather);
        Assert.Equal(0, level.World.negotiatedPrice);
    }

    [Fact]
    public void AssignLevel_TemplatePositionWithoutItsKind_RefusesWithMessage()
    {
        // A template's position decides its kind, so the entry appended at position 10 counts as
        // soccerBall although it is marked filth, and the mismatch stops the build.
        using var level = LevelFixture.Start(LevelFixture.Bands(LevelFixture.Band(1, 1, 1)), author: w =>
            w.obstaclesTemplates = w.obstaclesTemplates.Append(new ObstacleObject(ObstacleType.filth, LevelFixture.ItemTemplate(ObstacleType.filth, 1).Transform)).ToArray());

        Assert.Empty(level.RoadItems());
        Assert.Contains(level.LogSink.Lines, l => l.Contains("'obstaclesTemplates' position 10 makes soccerBall a listable kind") && l.EndsWith("The level is not built."));
    }

    [Fact]
    public void SetTargetObstacles_AuthoredEntries_DrawnKindReplacedByItsCountOthersStay()
    {
        using var level = LevelFixture.Start(LevelFixture.Bands(LevelFixture.Band(8, 2, 2)), author: w =>
            w.obstacleTypes.AddRange(new[] { ObstacleType.chocolate, ObstacleType.chocolate, ObstacleType.chocolate, ObstacleType.filth }));

        var items = level.RoadItems();
        Assert.Equal(2, items.Count(i => i.type == ObstacleType.chocolate));
        // Eight kinds at 2 each make 16, with chocolate's three authored entries replaced by its
        // drawn 2; the authored filth entry stays, giving 17.
        Assert.Equal(new[] { "obstacle count:17" }, level.Lines("obstacle count:"));
        Assert.Equal(17 + 3, items.Count);
    }

    /// <summary>
    /// Ties go to the even number, so 32.5 gives 32 and 33.5 gives 34; 80 percent of 32 is 25.6,
    /// which gives 26.
    /// </summary>
    [Theory]
    [InlineData(32.5f, 100f, 32)]
    [InlineData(33.5f, 100f, 34)]
    [InlineData(32f, 80f, 26)]
    [InlineData(25f, 50f, 12)]
    public void NegotiatedPrice_ShareOfTotal_RoundsHalfToEven(float total, float percentage, int expected)
    {
        var world = new WorldManager { targetTotalPriceToGather = total, levelData = LevelFixture.Band(1, 1, 1, percentage: percentage) };
        Assert.Equal(expected, world.negotiatedPrice);
    }

    [Theory]
    [InlineData(ObstacleType.cockroach, true)]
    [InlineData(ObstacleType.filth, true)]
    [InlineData(ObstacleType.chocolate, false)]
    [InlineData(ObstacleType.watermelon, false)]
    [InlineData(ObstacleType.None, false)]
    public void IsFilthCategory_OnlyCockroachAndFilth(ObstacleType kind, bool filth) =>
        Assert.Equal(filth, WorldManager.IsFilthCategory(kind));

    [Fact]
    public void Shuffle_ManyDraws_PermutesAndReachesEveryOrder()
    {
        var random = new EngineRandom(3);
        var seen = new HashSet<string>();
        // Three items have six orders, so 600 shuffles average 100 for each, and a missing order
        // would mean the shuffle cannot reach it.
        for (var n = 0; n < 600; n++)
        {
            var list = new List<int> { 1, 2, 3 };
            list.Shuffle(random);
            Assert.Equal(new[] { 1, 2, 3 }, list.Order());
            seen.Add(string.Join("", list));
        }
        Assert.Equal(6, seen.Count);

        var single = new List<int> { 9 };
        single.Shuffle(random);
        Assert.Equal(new[] { 9 }, single);
    }
}
