/*
 * Drives the fault counter with a hand-moved clock to check how repeats of one text are held back
 * and counted, and how old texts are forgotten.
 */
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Diagnostics;

public class FaultCounterTests
{
    [Fact]
    public void SameText_PassesOnceASecond_TheNextOneStandsForThoseHeld()
    {
        var time = new ManualTime();
        var counter = new FaultCounter(time);
        // (seconds since the last step, what Pass returns)
        var steps = new (double Wait, int Count)[] { (0, 1), (0.5, 0), (0.499, 0), (0.001, 3), (0.2, 0), (1.0, 2), (5, 1) };
        // Two calls are held before t = 1.0, so the call there returns 3: those two and itself.
        Assert.Equal(steps.Select(s => s.Count), steps.Select(s =>
        {
            time.Advance(s.Wait);
            return counter.Pass("Log: writing 'game.log' failed");
        }));
        Assert.Equal(1, counter.Pass("another text"));
    }

    [Fact]
    public void PastTheRememberedTexts_TheOldestHalfIsForgottenAndPassesAgain()
    {
        var time = new ManualTime();
        var counter = new FaultCounter(time);
        for (var i = 0; i < 256; i++)
        {
            Assert.Equal(1, counter.Pass($"fault {i}"));
            time.Advance(0.001);
        }
        Assert.Equal(0, counter.Pass("fault 0"));
        Assert.Equal(0, counter.Pass("fault 255"));

        Assert.Equal(1, counter.Pass("fault 256"));
        // The 257th text dropped fault 0 to fault 127. Fault 0 returns 1, not 2: its held repeat
        // is forgotten too, and had not made it any newer.
        Assert.Equal(1, counter.Pass("fault 0"));
        Assert.Equal(1, counter.Pass("fault 127"));
        Assert.Equal(0, counter.Pass("fault 128"));
        Assert.Equal(0, counter.Pass("fault 255"));
    }
}
