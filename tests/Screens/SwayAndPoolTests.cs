/*
 * Checks two gameplay helpers against a live engine: an obstacle that sways between two x limits,
 * and an object pool that hands copies out in rotation. Load builds a one-scene engine from a
 * callback, and each test keeps the components it needs in locals captured by that callback. Since
 * a reload runs the callback again, those locals then point at the new scene's components.
 */
using Ostrevan;

namespace ScanLane.Tests.Screens;

public class SwayAndPoolTests : GameSceneTest
{
    private const float Dt = 0.02f;

    private static Engine Load(Action<Scene> build)
    {
        var engine = new Engine { RethrowExceptions = true };
        engine.Scenes.Register("fixture", build);
        engine.Scenes.Load(0);
        return engine;
    }

    /// <summary>
    /// The speed is 1 / Dt, so a frame moves the obstacle one unit. It moves first and turns only
    /// once beyond a limit: 5 moving right is on the limit, goes to 6, then back to 5, while -6
    /// moving left still goes to -7 before it turns.
    /// </summary>
    [Theory]
    [InlineData(5f, true, new[] { 6f, 5f })]
    [InlineData(-6f, false, new[] { -7f, -6f })]
    [InlineData(-6f, true, new[] { -5f, -4f })]
    [InlineData(0f, true, new[] { 1f, 2f, 3f, 4f, 5f, 6f, 5f })]
    public void ObstacleMovement_StartPositionAndDirection_TurnsOnlyAfterPassingALimit(float startX, bool right, float[] xs)
    {
        ObstacleMovement sway = null!;
        var engine = Load(s =>
        {
            var item = s.CreateObject("Item");
            item.Transform.Position = new Vector3(startX, 0f, 3f);
            sway = item.AddComponent<ObstacleMovement>();
            (sway.minPosX, sway.maxPosX, sway.movementSpeed, sway.movingRight) = (-5f, 5f, 1f / Dt, right);
        });
        foreach (var x in xs)
        {
            engine.Frame(Dt);
            Assert.Equal(x, sway.Transform.Position.X, 4);
            Assert.Equal(3f, sway.Transform.Position.Z);
        }
    }

    [Fact]
    public void ReuseObject_PoolOfThreeAskedFourTimes_HandsOutOneTwoThreeOneAndRecolours()
    {
        var template = new SceneObject("Crate");
        template.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = new Color(0.2f, 0.4f, 0.6f, 0.5f) };
        var plain = new SceneObject("Plain");
        PoolManager pool = null!;
        WorldManager world = null!;
        var engine = Load(s =>
        {
            world = s.CreateObject("World").AddComponent<WorldManager>();
            // ReuseObject takes the wrong-item colour from the world, so the instance is set
            // before the pool is used.
            WorldManager.instance = world;
            pool = s.CreateObject("Pool").AddComponent<PoolManager>();
        });
        Assert.Same(pool, PoolManager.instance);
        template.AddComponent<PoolObject>().mesh = template.GetComponent<MeshRenderer>();

        pool.CreatePool(template, 3);
        // A second pool for the same template is ignored: the holder still has 3 children, not 13.
        pool.CreatePool(template, 10);
        var holder = pool.Transform.Find("Crate pool")!;
        Assert.Equal(3, holder.ChildCount);
        Assert.All(holder.Children, c => Assert.False(c.SceneObject.ActiveSelf));

        // The fourth request wraps round to the first copy, so handedOut[0] and handedOut[3] are
        // one object, standing at the last position, x = 3.
        var handedOut = Enumerable.Range(0, 4)
            .Select(i => pool.ReuseObject(template, new Vector3(i, 0f, 0f), Quaternion.Identity)!)
            .ToArray();
        Assert.Equal(new[] { holder.GetChild(0).SceneObject, holder.GetChild(1).SceneObject, holder.GetChild(2).SceneObject, holder.GetChild(0).SceneObject }, handedOut);
        Assert.Equal(new Vector3(3f, 0f, 0f), handedOut[3].Transform.Position);
        Assert.True(handedOut[3].ActiveSelf);
        var wrong = world.wrongItemScannedColor;
        // Red, green and blue come from the world's colour, and the alpha of 0.5 stays the
        // template's own.
        Assert.Equal(new Color(wrong.R, wrong.G, wrong.B, 0.5f), handedOut[0].GetComponent<MeshRenderer>()!.Material.Color);
        // The recolouring must not reach the shared material, or the template would change too.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), template.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);

        // A template without a pool yields null rather than a new copy.
        Assert.Null(pool.ReuseObject(plain, Vector3.Zero, Quaternion.Identity));
        pool.CreatePool(plain, 1);
        var copy = pool.ReuseObject(plain, Vector3.One, Quaternion.Identity)!;
        Assert.True(copy.ActiveSelf);
        Assert.Equal(Vector3.One, copy.Transform.Position);

        // The reload runs the build callback again and reassigns pool, hence the copy of the old
        // reference.
        var before = pool;
        engine.Scenes.ReloadActive();
        Assert.NotSame(before, PoolManager.instance);
        Assert.Same(pool, PoolManager.instance);
    }
}
