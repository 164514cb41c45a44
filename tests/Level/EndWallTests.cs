/*
 * Checks the grid of blocks that FinalBlock builds under its wall anchor. Wall composes a scene
 * holding only a final block, its anchor, a blocker and a block template, then runs one frame, in
 * which the grid appears. The tests read the result from the children of the anchor.
 */
namespace ScanLane.Tests.Level;

public class EndWallTests : GameSceneTest
{
    private static (Engine Engine, FinalBlock Block) Wall(int width, int height, Vector3 blockScale)
    {
        var engine = new Engine { RethrowExceptions = true };
        // Assigned inside the scene callback, so it holds a block only once the scene has been
        // loaded.
        FinalBlock final = null!;
        engine.Scenes.Register("wall", scene =>
        {
            var root = scene.CreateObject("final");
            // The root and the anchor are both moved off the origin, so a wall placed without
            // regard to its parents lands in the wrong spot.
            root.Transform.LocalPosition = new Vector3(3f, 1f, 100f);
            final = root.AddComponent<FinalBlock>();
            final.wallTransform = scene.CreateObject("anchor", root.Transform).Transform;
            final.wallTransform.LocalPosition = new Vector3(0f, 0f, 8f);
            final.GameBlockerObject = scene.CreateObject("blocker", root.Transform).Transform;
            final.block = new SceneObject("wall-block");
            final.block.Transform.LocalScale = blockScale;
            final.width = width;
            final.height = height;
        });
        engine.Scenes.Load(0);
        engine.Run(1);
        return (engine, final);
    }

    [Fact]
    public void CreateWall_Width3Height2BlockScale2_GridOfSixUnderWallParentAtOffset()
    {
        var (_, final) = Wall(3, 2, new Vector3(2f, 1f, 1f));

        var wall = Assert.Single(final.wallTransform.Children);
        Assert.Equal("Wall-Parent", wall.SceneObject.Name);
        Assert.Equal(new Vector3(-1.13f, 0f, 0f), wall.LocalPosition);
        // The offsets add up along the parents: x is 3 - 1.13, y is 1 and z is 100 + 8.
        Assert.Equal(new Vector3(3f - 1.13f, 1f, 108f), wall.Position);
        // Blocks run along x first and then up. The step of 2 along x matches the template's x
        // scale, and the rows are 1 apart.
        Assert.Equal(
            new[] { new Vector3(0, 0, 0), new(2, 0, 0), new(4, 0, 0), new(0, 1, 0), new(2, 1, 0), new(4, 1, 0) },
            wall.Children.Select(b => b.LocalPosition));
        Assert.All(wall.Children, b => Assert.Equal(new Vector3(2f, 1f, 1f), b.LocalScale));
    }

    /// <summary>
    /// A width of 0 leaves the height of 10 without effect, but the parent object must still be
    /// attached.
    /// </summary>
    [Fact]
    public void CreateWall_ZeroWidth_WallParentAttachedWithNoBlocks()
    {
        var (_, final) = Wall(0, 10, Vector3.One);
        var wall = Assert.Single(final.wallTransform.Children);
        Assert.Equal(0, wall.ChildCount);
    }
}
