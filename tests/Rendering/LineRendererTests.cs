/*
 * Pins how a line's point list resizes and how its points reach world space, using bare scene
 * objects with no scene loaded. One test drives a single renderer through a chain of size changes,
 * so each step starts from the points the last one left. The other moves the owning object and
 * then flips the space flag.
 */
namespace ScanLane.Tests.Rendering;

public class LineRendererTests
{
    [Fact]
    public void Points_GrowWithZerosShrinkAndRegrowClean_OutOfRangeNamed()
    {
        var line = new SceneObject("Beam").AddComponent<LineRenderer>();
        Assert.True(line.UseWorldSpace);
        Assert.Equal(2, line.PositionCount);
        line.SetPositions(new[] { new Vector3(1, 1, 1), new Vector3(2, 2, 2), new Vector3(3, 3, 3) });
        Assert.Equal(3, line.PositionCount);
        line.PositionCount = 1;
        // Shrinking to 1 dropped (2, 2, 2) and (3, 3, 3), so growing again has to give zeros and
        // not the old points.
        line.PositionCount = 4;
        Assert.Equal(new[] { new Vector3(1, 1, 1), Vector3.Zero, Vector3.Zero, Vector3.Zero }, Enumerable.Range(0, 4).Select(line.GetPosition));
        Assert.Equal("Line on 'Beam' has 4 points. (Parameter 'index')\nActual value was 4.", Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(4)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(-1, Vector3.One));
        Assert.Contains("point count must be 0 or more", Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1).Message);
        line.PositionCount = 0;
        Assert.Equal(0, line.PositionCount);
        Assert.Throws<ArgumentNullException>(() => line.SetPositions(null!));
    }

    [Fact]
    public void LocalSpaceLine_WorldPointsFollowTheObject()
    {
        var obj = new SceneObject("Scanner");
        obj.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var line = obj.AddComponent<LineRenderer>();
        line.SetPosition(1, new Vector3(0f, -1f, 0f));
        Assert.Equal(new Vector3(0f, -1f, 0f), line.GetWorldPosition(1));
        // The stored point is now relative to the object: (0, -1, 0) plus its position (0, 0, 10)
        // gives (0, -1, 10).
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(0f, -1f, 10f), line.GetWorldPosition(1));
    }
}
