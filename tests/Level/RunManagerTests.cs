/*
 * Checks how a run lays out its road: blocks and obstacles are placed from z counters that each
 * call moves forward, so a result depends on how many calls came before it. The first test adds
 * its own GameManagerGame to a started level, while the others read the one the level fixture
 * provides. The rest cover the frame-by-frame search for the player and the switch to the
 * game-over scene.
 */
namespace ScanLane.Tests.Level;

public class RunManagerTests : GameSceneTest
{
    [Fact]
    public void AddNewBlockAndObstacle_FromStart_BlocksEvery20KeepingXItemsEvery5OnCentreLine()
    {
        using var level = LevelFixture.Start(LevelFixture.Bands(LevelFixture.Band(0, 0, 0)));
        var run = new Ostrevan.GameManagerGame { blocksPositionOffset = 20f };
        level.Scene.CreateObject("run").AddComponent(run);
        run.blocksParent = level.Scene.CreateObject("parent").Transform;
        var block = new SceneObject("template block");
        // Of this template position just x survives in the blocks: y 7 becomes 1 and z 3 gives way
        // to the counter.
        block.Transform.LocalPosition = new Vector3(-2f, 7f, 3f);
        var item = new SceneObject("template item");

        for (var i = 0; i < 3; i++) run.AddNewBlock(block.Transform);
        for (var i = 0; i < 12; i++) run.AddNewObstacle(item.Transform);

        Assert.Equal(new[] { new Vector3(-2, 1, 0), new(-2, 1, 20), new(-2, 1, 40) }, run.spawnedBlocks.Select(b => b.Position));
        Assert.All(run.spawnedBlocks, b => Assert.Same(run.blocksParent, b.Parent));
        var items = run.blocksParent.Children.Where(c => c.SceneObject.Name == "template item").ToList();
        // The counter steps before an item is placed, so the first lands at 5 and the twelfth at
        // 12 * 5 = 60.
        Assert.Equal(new Vector3(0, 1, 5), items[0].Position);
        Assert.Equal(new Vector3(0, 1, 60), items[11].Position);
        Assert.Equal(60f, run.lastObstaclePositionz);

        // The three blocks took z 0, 20 and 40, so the recycled one goes to 60.
        run.MoveLastBlock(run.spawnedBlocks[0]);
        Assert.Equal(60f, run.spawnedBlocks[0].Position.Z);
    }

    [Fact]
    public void MoveLastObstacle_ManyMoves_LanesMinusOneAndZeroOnly()
    {
        using var level = LevelFixture.Start(LevelFixture.Bands(LevelFixture.Band(0, 0, 0)));
        var item = level.Scene.CreateObject("item").Transform;
        var lanes = new HashSet<float>();
        for (var i = 0; i < 200; i++)
        {
            level.Run.MoveLastObstacle(item);
            lanes.Add(item.Position.X);
        }
        Assert.Equal(new[] { -1f, 0f }, lanes.Order());
        Assert.Equal(5f * 200, level.Run.lastObstacleZ);
    }

    [Fact]
    public void FindPlayerTransform_NoPlayerTag_InfoLineEachFrameUntilOneAppears()
    {
        using var level = LevelFixture.Start(LevelFixture.Bands(LevelFixture.Band(0, 0, 0)));
        const string line = "GameManagerGame: no scene object carries the tag 'Player' yet; looking again next frame.";
        // Starting the level has already logged this line three times; three more frames without a
        // player make six.
        Assert.Equal(3, level.LogSink.Entries.Count(e => e.Line == line && e.Level == LogLevel.Info));

        level.Engine.Run(3);
        Assert.Equal(6, level.LogSink.Lines.Count(l => l == line));

        var player = level.Scene.CreateObject("Player");
        player.Tag = "Player";
        level.Engine.Run(3);
        Assert.Same(player.Transform, level.Run.playerInstance);
        // Once the player is found the search stops, so the count stays at six.
        Assert.Equal(6, level.LogSink.Lines.Count(l => l == line));
    }

    [Fact]
    public void GameOver_SceneNamedGameOverRegistered_LoadsIt()
    {
        using var level = LevelFixture.Start(LevelFixture.Bands(LevelFixture.Band(0, 0, 0)));
        level.Engine.Scenes.Register("GameOver", _ => { });
        level.Run.GameOver();
        Assert.Equal("GameOver", level.Engine.ActiveScene!.Name);
    }
}
