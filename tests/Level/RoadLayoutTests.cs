/*
 * Checks where the world places items, filth, decoys, road blocks and the final block for a given
 * list. Each test starts a LevelFixture with one band whose range has equal ends, so the number of
 * listed items is known beforehand. It then compares positions, counts and log lines with values
 * worked out from the spacing rules. The seed matters only to which kinds are drawn and in what
 * order.
 */
using Ostrevan;

namespace ScanLane.Tests.Level;

public class RoadLayoutTests : GameSceneTest
{
    /// <summary>
    /// Items stand 5 apart from z = 5, and one filth item follows every fifth other item. For T = 5
    /// the items end at 25, filth stands at 30 and the blocker 5 further on at 35. Blocks are 20
    /// apart from z = 0, and the final block comes one step after the last: 3 blocks end at 40, so
    /// it stands at 60.
    /// </summary>
    public static TheoryData<int, float[], float[], int, float[], float, float> Layouts => new()
    {
        // T, item z, filth z, maxBlocksOnRoad, block z, final block z, blocker z
        { 0, [], [], 1, [0], 20, 5 },
        { 2, [5, 10], [], 1, [0], 20, 15 },
        { 4, [5, 10, 15, 20], [], 2, [0, 20], 40, 25 },
        { 5, [5, 10, 15, 20, 25, 30], [30], 3, [0, 20, 40], 60, 35 },
        { 9, Steps(10), [30], 3, [0, 20, 40], 60, 55 },
        { 10, Steps(12), [30, 60], 4, [0, 20, 40, 60], 80, 65 },
        { 12, Steps(14), [30, 60], 5, [0, 20, 40, 60, 80], 100, 75 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void StartWorld_ListOfTItems_LaysItemsFilthAndBlocksBySpacingRules(
        int total, float[] itemZ, float[] filthZ, int blocks, float[] blockZ, float finalZ, float blockerZ)
    {
        // An empty road is made by listing no kind; otherwise a single kind fills the whole list.
        var band = total == 0 ? LevelFixture.Band(0, 0, 0) : LevelFixture.Band(1, total, total);
        using var level = LevelFixture.Start(LevelFixture.Bands(band));
        var world = level.World;

        var items = level.RoadItems();
        Assert.Equal(itemZ, items.Select(i => i.Transform.Position.Z));
        Assert.All(items, i => Assert.Equal(new Vector2(0f, 1f), new Vector2(i.Transform.Position.X, i.Transform.Position.Y)));
        Assert.Equal(filthZ, items.Where(i => WorldManager.IsFilthCategory(i.type)).Select(i => i.Transform.Position.Z));
        // Colour 1 marks filth and 0 the other items.
        Assert.All(items, i => Assert.Equal(WorldManager.IsFilthCategory(i.type) ? 1 : 0, i.GetComponentInChildren<Outline>()!.color));

        Assert.Equal(blocks, world.maxBlocksOnRoad);
        Assert.Equal(blockZ, level.Run.spawnedBlocks.Select(b => b.Position.Z));
        Assert.All(level.Run.spawnedBlocks, b => Assert.Equal(new Vector2(LevelFixture.BlockTemplateX, 1f), new Vector2(b.Position.X, b.Position.Y)));

        Assert.Equal(new Vector3(LevelFixture.BlockTemplateX, 1f, finalZ), world.lastBlock.Transform.Position);
        Assert.True(world.lastBlock.SceneObject.Scene is not null, "the final block is a copy in the scene");
        // The blocker keeps its x and y offset from the final block, but its z follows the last
        // item and not the block.
        Assert.Equal(new Vector3(LevelFixture.BlockTemplateX + 0.5f, 3f, blockerZ), world.lastBlock.GameBlockerObject.Position);

        // One more block stands a step behind the start. It is not in spawnedBlocks and has no
        // parent, and Single makes sure there is just one.
        var behindStart = level.Scene.Objects.Single(o => o.Name == "block" && !level.Run.spawnedBlocks.Contains(o.Transform));
        Assert.Equal(new Vector3(LevelFixture.BlockTemplateX, 1f, -20f), behindStart.Transform.Position);
        Assert.Null(behindStart.Transform.Parent);

        Assert.Equal(new[] { "obstacle count:" + total }, level.Lines("obstacle count:"));
        // Integer division gives the number of filth items: a total of 9 logs 1, and 10 logs 2.
        Assert.Equal(new[] { "frequency" + total / 5 }, level.Lines("frequency"));
        Assert.Equal(new[] { "blocks created" + blocks }, level.Lines("blocks created"));
        // These progress lines are logged at error level in a normal build, so an error entry
        // alone does not mean that the level failed.
        Assert.All(level.LogSink.Entries.Where(e => e.Line.StartsWith("blocks created") || e.Line.StartsWith("frequency")),
            e => Assert.Equal(LogLevel.Error, e.Level));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void DecoysPerKind_EveryUnlistedKindStandsThatOftenAndCountsTowardsTheFilth(int perKind)
    {
        // Two kinds at exactly three items each give six listed items, and the last argument is
        // the number of decoys of each other kind.
        var band = new AllLevelData(2, new VarietyRange(3, 3), 100, 80f, perKind);
        using var level = LevelFixture.Start(LevelFixture.Bands(band));
        var listed = level.World.allowedObstacleDetails.Select(l => l.type).ToList();
        var items = level.RoadItems();

        // Kinds 0-7 can be listed (8 and 9 are filth): two are, the other six are decoys.
        foreach (var kind in Enumerable.Range(0, 8).Select(k => (ObstacleType)k))
            Assert.Equal(listed.Contains(kind) ? 3 : perKind, items.Count(i => i.type == kind));
        // With 2 decoys per kind this is 6 + 12 = 18, and 18 / 5 gives 3 filth items. The world's
        // count includes decoys but not filth.
        var total = 6 + 6 * perKind;
        Assert.Equal(total, level.World.totalObstaclesInstantiated);
        Assert.Equal(total / 5, items.Count(i => WorldManager.IsFilthCategory(i.type)));
        Assert.All(items, i => Assert.Equal(WorldManager.IsFilthCategory(i.type) ? 1 : 0, i.GetComponentInChildren<Outline>()!.color));
        // Decoys add nothing to what the list is worth.
        Assert.Equal(level.World.allowedObstacleDetails.Sum(l => ((int)l.type + 1) * 3f), level.World.targetTotalPriceToGather);
    }

    [Fact]
    public void GenerateObstacles_WithoutFilthTemplate_PlacesListedItemsOnly()
    {
        using var level = LevelFixture.Start(LevelFixture.Bands(LevelFixture.Band(1, 6, 6)),
            author: w => w.obstaclesTemplates = w.obstaclesTemplates.Take(8).ToArray());
        Assert.Equal(6, level.RoadItems().Count);
        // The filth count is still worked out as 6 / 5 = 1 and logged, but with no template to
        // copy nothing is placed, so the road has 6 items and not 7.
        Assert.Equal(new[] { "frequency1" }, level.Lines("frequency"));
    }

    [Fact]
    public void GenerateObstacles_SeveralSeeds_ItemsDrawnFromTheListAndFilthKindDrawn()
    {
        var filthKinds = new HashSet<ObstacleType>();
        var grouped = 0;
        // The eight seeds are fixed, so the outcome is the same on every run. Together they must
        // show a mixed order at least once and both filth kinds.
        for (var seed = 1; seed <= 8; seed++)
        {
            using var level = LevelFixture.Start(LevelFixture.Bands(LevelFixture.Band(2, 3, 3)), seed: seed);
            var items = level.RoadItems();
            var listed = items.Where(i => !WorldManager.IsFilthCategory(i.type)).Select(i => i.type).ToArray();
            // Repeats each kind by its scan count, which gives the road as it would look if the
            // list were simply played in order.
            var lines = level.World.allowedObstacleDetails.SelectMany(l => Enumerable.Repeat(l.type, l.scanCount)).ToArray();
            // Sorting both sides compares what was placed without regard to order.
            Assert.Equal(lines.Order(), listed.Order());
            if (listed.SequenceEqual(lines)) grouped++;
            // Six listed items bring exactly one filth item, so Single holds for every seed.
            filthKinds.Add(items.Single(i => WorldManager.IsFilthCategory(i.type)).type);
        }
        Assert.True(grouped < 8, "items are drawn from the list, not taken in list order");
        Assert.Equal(new[] { ObstacleType.cockroach, ObstacleType.filth }, filthKinds.Order());
    }

    /// <summary>
    /// Steps(3) gives 5, 10, 15, the positions of items 5 apart without a gap.
    /// </summary>
    private static float[] Steps(int count) => Enumerable.Range(1, count).Select(k => k * 5f).ToArray();
}
