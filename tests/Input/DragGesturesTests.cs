using ScanLane.Tests.Tweening;

namespace ScanLane.Tests.Input;

public class DragGesturesTests
{
    private static (EngineHarness Harness, List<Vector2> Seen) Dragging(ScriptedInput script)
    {
        var h = new EngineHarness(script);
        var drag = h.Scene.CreateObject("Gestures").AddComponent<DragGestures>();
        var seen = new List<Vector2>();
        drag.OnDrag.Add(seen.Add);
        return (h, seen);
    }

    [Fact]
    public void Drag_VectorIsDisplacementSincePressInShortSideUnits()
    {
        var script = new ScriptedInput()
            .PressAt(1, new Vector2(540, 1200))
            .MoveAt(2, 54f)
            .MoveAt(3, 54f, -216f)
            .ReleaseAt(5);
        var (h, seen) = Dragging(script);
        h.Run(8);

        Assert.Equal(4, seen.Count);
        Assert.Equal(Vector2.Zero, seen[0]);
        Assert.Equal(0.05f, seen[1].X, 5);
        Assert.Equal(new Vector2(0.1f, 0.2f), seen[2]);
        Assert.Equal(seen[2], seen[3]);
    }

    [Theory]
    [InlineData(108f, 0.1f)]
    [InlineData(216f, 0.2f)]
    [InlineData(1080f, 1f)]
    public void ToDragUnits_ReferenceWidth_IsOneUnit(float referenceUnits, float expected) =>
        Assert.Equal(expected, DragGestures.ToDragUnits(new Vector2(referenceUnits, 0)).Length(), 5);

    [Fact]
    public void Drag_NewPress_MeasuresFromTheNewPressPoint()
    {
        var script = new ScriptedInput()
            .PressAt(1).MoveAt(2, 300f).ReleaseAt(3)
            .PressAt(5).MoveAt(6, -108f);
        var (h, seen) = Dragging(script);
        h.Run(4);
        seen.Clear();
        h.Run(4);
        Assert.Equal(new Vector2(-0.1f, 0f), seen[^1]);
    }
}
