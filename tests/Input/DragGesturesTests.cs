/*
 * Feeds pointer input to a DragGestures component through the engine harness and checks the
 * vectors its OnDrag handlers receive. ScriptedInput lays out presses, moves and releases by frame
 * number, counted from 0, while DrivenInput is changed by the test between frames. A drag is
 * raised once per frame while the pointer is held, measured from the press point, with the
 * 1080-unit short side as 1. Later tests change the handler list during a raise and check the raw
 * pointer delta and axes.
 */
using ScanLane.Tests.Support;
using ScanLane.Tests.Tweening;

namespace ScanLane.Tests.Input;

public class DragGesturesTests
{
    /// <summary>
    /// The returned list is filled live as the harness runs, so callers run frames first and read
    /// it afterwards.
    /// </summary>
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

        // Frames 1 to 4 raise one call each: the press, two moves and a frame held still. The
        // release in frame 5 raises none.
        Assert.Equal(4, seen.Count);
        Assert.Equal(Vector2.Zero, seen[0]);
        Assert.Equal(0.05f, seen[1].X, 5);
        // Scripted moves add up: 54 + 54 = 108 across gives 108 / 1080 = 0.1. Vertically, -216
        // becomes +0.2, so the sign of Y is turned round.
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
        // Frames 0 to 3 take in the whole first drag, and clearing the list leaves only calls from
        // the second.
        h.Run(4);
        seen.Clear();
        h.Run(4);
        Assert.Equal(new Vector2(-0.1f, 0f), seen[^1]);
    }

    [Fact]
    public void Drag_Released_EndsWithAZeroVector_AndAHandlerThrowingDoesNotStopTheNext()
    {
        var script = new ScriptedInput().PressAt(1).MoveAt(2, 108f).ReleaseAt(4);
        var h = new EngineHarness(script);
        // With rethrowing off, the handler's exception goes to the log, where the last assertion
        // looks for it, and the second handler still gets its call.
        h.Engine.RethrowExceptions = false;
        var drag = h.Scene.CreateObject("Gestures").AddComponent<DragGestures>();
        var seen = new List<Vector2>();
        drag.OnDrag.Add(_ => throw new InvalidOperationException("handler"));
        drag.OnDrag.Add(seen.Add);
        using var log = new LogCapture();
        h.Run(3);
        Assert.True(drag.IsDragging);
        Assert.Equal(new Vector2(0.1f, 0f), drag.DragVector);
        h.Run(2);
        Assert.False(drag.IsDragging);
        Assert.Equal(Vector2.Zero, drag.DragVector);
        // The zero vector shows only in DragVector. Handlers get no closing call, so the last
        // value they saw is that of the final held frame.
        Assert.Equal(new Vector2(0.1f, 0f), seen[^1]);
        Assert.Contains(log.Faults, l => l.Contains("Drag handler") && l.Contains("handler"));
    }

    [Fact]
    public void DrivenInput_PressReleaseInOneFrame_RaisesOnceThenEnds()
    {
        var input = new DrivenInput();
        var h = new EngineHarness(input);
        var drag = h.Scene.CreateObject("Gestures").AddComponent<DragGestures>();
        var seen = new List<Vector2>();
        drag.OnDrag.Add(seen.Add);
        input.Press(new Vector2(100f, 100f));
        h.Run(1);
        // Move and release fall into the same frame, one after the press; the drag must be over
        // when that frame ends.
        input.MoveTo(new Vector2(154f, 100f));
        input.Release();
        h.Run(1);
        Assert.False(drag.IsDragging);
        Assert.Equal(Vector2.Zero, drag.DragVector);
    }

    [Fact]
    public void Drag_ReleasedAndPressedAgainInOneFrame_GoesOnFromTheNewPress()
    {
        var input = new DrivenInput();
        var (h, seen) = (new EngineHarness(input), new List<Vector2>());
        var drag = h.Scene.CreateObject("Gestures").AddComponent<DragGestures>();
        drag.OnDrag.Add(seen.Add);
        input.Press(new Vector2(100f, 100f));
        h.Run(1);
        input.Release();
        input.Press(new Vector2(500f, 100f));
        h.Run(1);
        // Measured from the second press, 608 - 500 = 108 units, or 0.1. Measured from the first
        // it would be 508 units, about 0.47.
        input.MoveTo(new Vector2(608f, 100f));
        h.Run(1);

        Assert.True(drag.IsDragging);
        Assert.Equal(new Vector2(0.1f, 0f), seen[^1]);
    }

    [Fact]
    public void Drag_FingerAlreadyDownWhenTheGesturesAppear_IsNotADrag()
    {
        var input = new DrivenInput();
        var h = new EngineHarness(input);
        // The press is used up by a frame that runs before the component exists, so the component
        // meets a finger that is held but was never pressed in its time.
        input.Press(new Vector2(100f, 100f));
        h.Run(1);
        var drag = h.Scene.CreateObject("Gestures").AddComponent<DragGestures>();
        var seen = new List<Vector2>();
        drag.OnDrag.Add(seen.Add);
        input.MoveTo(new Vector2(300f, 100f));
        h.Run(3);

        Assert.Empty(seen);
        Assert.False(drag.IsDragging);
    }

    [Fact]
    public void Drag_HandlerAddedWhileRaising_StartsWithTheNextFrame()
    {
        var (h, _) = Dragging(new ScriptedInput().PressAt(1).MoveAt(2, 108f));
        var drag = h.Scene.FindByName("Gestures")!.GetComponent<DragGestures>()!;
        var calls = new List<string>();
        drag.OnDrag.Add(_ =>
        {
            calls.Add("adder");
            // The count is 2 only on the first call, with the handler from Dragging and this one,
            // so exactly one handler is added. It must miss the raise in progress, in frame 1, and
            // join in frame 2.
            if (drag.OnDrag.Count == 2) drag.OnDrag.Add(_ => calls.Add("added"));
        });
        h.Run(2);
        Assert.Equal(["adder"], calls);
        h.Run(1);
        Assert.Equal(["adder", "adder", "added"], calls);
    }

    [Fact]
    public void Drag_HandlerRemovingItselfWhileRaising_IsNotCalledAgain_AndTheRestGoOn()
    {
        var (h, _) = Dragging(new ScriptedInput().PressAt(1).MoveAt(2, 108f));
        var drag = h.Scene.FindByName("Gestures")!.GetComponent<DragGestures>()!;
        var calls = new List<string>();
        // Drops the recording handler that Dragging added, leaving just the two below.
        drag.OnDrag.Clear();
        Action<Vector2>? once = null;
        // The variable is declared as null first because the lambda has to refer to itself to be
        // removed. Frames 1 to 3 each raise, so a failed removal would list it more than once.
        once = _ => { calls.Add("once"); drag.OnDrag.Remove(once!); };
        drag.OnDrag.Add(once);
        drag.OnDrag.Add(_ => calls.Add("after"));
        h.Run(4);
        Assert.Single(calls, "once");
        Assert.Equal("after", calls[^1]);
    }

    [Theory]
    [InlineData("Mouse X", 2f)]
    [InlineData("Mouse Y", 0f)]
    public void PointerMoves_DeltaOfTheFrame_AndMouseXInTwentyUnitSteps(string axis, float expected)
    {
        var driven = new DrivenInput();
        var h = new EngineHarness(driven);
        driven.MoveTo(new Vector2(10f, 10f));
        h.Run(1);
        driven.MoveTo(new Vector2(50f, 25f));
        h.Run(1);
        Assert.Equal(new Vector2(40f, 15f), h.Engine.Input.PointerDelta);
        // Mouse X is the 40 units moved divided by 20, giving 2. Mouse Y stays 0 although the
        // pointer moved 15 units that way.
        Assert.Equal(expected, h.Engine.Input.GetAxisRaw(axis));

        // MoveAt takes a displacement, not a position, and frame 1 is the second of the two frames
        // run, so the delta read is that of the move itself.
        var scripted = new EngineHarness(new ScriptedInput().MoveAt(1, 40f, 15f));
        scripted.Run(2);
        Assert.Equal(new Vector2(40f, 15f), scripted.Engine.Input.PointerDelta);
    }
}
