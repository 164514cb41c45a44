/*
 * Checks the down, held and up flags of pointer frames at two stages: DrivenInput and
 * ScriptedInput produce one frame per poll, and InputState decides what the game reads of raw
 * frames around a pause. Each test plays a short script, turns its frames into three-letter codes
 * through Flags and compares the joined codes with one expected string. Frames must be fed in
 * order, since an edge depends on what came before it.
 */
namespace ScanLane.Tests.Input;

/// <summary>What the pointer sources report frame by frame, and what the game reads of it around a pause.</summary>
public class PointerSourceTests
{
    private static string Flags(bool down, bool held, bool up) => $"{(down ? "D" : "-")}{(held ? "H" : "-")}{(up ? "U" : "-")}";

    private static string Flags(PointerFrame f) => Flags(f.Down, f.Held, f.Up);

    /// <summary>
    /// Several actions can fall between two polls, and none may be lost. "PR" gives D-U, a tap that
    /// is already over, while "RP" on a held pointer gives DHU, a lift and a new press in one
    /// frame.
    /// </summary>
    [Theory]
    // Between polls: P press, R release; one group per frame.
    [InlineData("P . R .", "DH- -H- --U ---")]
    [InlineData("P P .", "DH- -H- -H-")]
    [InlineData("R .", "--- ---")]
    [InlineData("PR .", "D-U ---")]
    [InlineData("P RP .", "DH- DHU -H-")]
    public void DrivenInput_PressAndRelease_ReportEachEdgeOnce(string script, string expected)
    {
        var input = new DrivenInput();
        var seen = new List<string>();
        foreach (var group in script.Split(' '))
        {
            foreach (var action in group)
            {
                if (action == 'P') input.Press();
                else if (action == 'R') input.Release();
            }
            // The number of frames seen so far serves as the frame number, starting at 0. A '.'
            // does nothing to the input but still costs a poll.
            seen.Add(Flags(input.Poll(seen.Count)));
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void DrivenInput_PressWhileHeld_OnlyMovesThePointer()
    {
        var input = new DrivenInput();
        input.Press(new Vector2(100, 100));
        input.Poll(0);
        input.Press(new Vector2(300, 100));
        var frame = input.Poll(1);
        Assert.Equal("-H-", Flags(frame));
        Assert.Equal(new Vector2(300, 100), frame.Position);
    }

    [Fact]
    public void ScriptedInput_PressAndRelease_ReportEachEdgeOnItsFrame()
    {
        var input = new ScriptedInput().PressAt(1).ReleaseAt(3);
        // Select is lazy, so the five polls run in frame order inside the Join below; enumerating
        // seen again would poll again.
        var seen = Enumerable.Range(0, 5).Select(f => Flags(input.Poll(f)));
        Assert.Equal("--- DH- -H- --U ---", string.Join(' ', seen));
    }

    /// <summary>
    /// A press the game saw before the pause ends as one up on the first frame after it, whatever
    /// the finger did meanwhile. The finger then stays hidden until a new press, and a press made
    /// during the pause is never reported.
    /// </summary>
    [Theory]
    // Raw frames: d press, h held, u release, - nothing; upper case while paused (what the game reads then: '.').
    [InlineData("d h u -", "DH- -H- --U ---")]
    [InlineData("d h H H h h", "DH- -H- . . --U ---")]
    [InlineData("d H - d", "DH- . --U DH-")]
    [InlineData("d H U - -", "DH- . . --U ---")]
    [InlineData("- H h d", "--- . --- DH-")]
    [InlineData("- D H h h", "--- . . --- ---")]
    public void InputState_AroundAPause_TheGameGetsTheFingerBackLifted(string frames, string expected)
    {
        var state = new InputState();
        var seen = new List<string>();
        foreach (var code in frames.Split(' ').Select(c => c[0]))
        {
            var paused = char.IsUpper(code);
            var raw = char.ToLowerInvariant(code) switch
            {
                'd' => new PointerFrame(true, true, false, default, default),
                'h' => new PointerFrame(false, true, false, default, default),
                'u' => new PointerFrame(false, false, true, default, default),
                _ => default,
            };
            state.Set(raw, paused);
            seen.Add(paused ? "." : Flags(state.PointerDown, state.PointerHeld, state.PointerUp));
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }
}
