/*
 * Covers the default ease, which belongs to the running engine and not to the process, and what
 * happens when a tween callback throws. Tweens take the default when they are created, so the
 * tests compare tweens made before and after a change and on another engine. The callback test
 * captures the log, and the last test needs a thread that no engine has reached.
 */
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Tweening;

public class TweenSettingsTests
{
    [Fact]
    public void DefaultEase_ChangedOnTheRunningEngine_AppliesToItsLaterTweensOnly()
    {
        var other = new EngineHarness();
        // Built last, so the assignment below lands on this engine and not on the other one.
        var h = new EngineHarness();
        var before = h.Tweens.To(() => 0f, _ => { }, 1f, 1f);
        TweenSettings.DefaultEase = Ease.Linear;
        var after = h.Tweens.To(() => 0f, _ => { }, 1f, 1f);
        other.Run(1);
        var elsewhere = other.Tweens.To(() => 0f, _ => { }, 1f, 1f);

        Assert.Equal(Ease.OutQuad, before.Ease);
        Assert.Equal(Ease.Linear, after.Ease);
        Assert.Equal(Ease.OutQuad, elsewhere.Ease);
    }

    [Theory]
    [InlineData(null, "Tween callback failed")]
    [InlineData("StatusText", "Tween callback linked to 'StatusText' failed")]
    public void Callback_Throwing_IsLoggedAndItsTweenKilled(string? linkedTo, string says)
    {
        using var log = new LogCapture();
        var h = new EngineHarness();
        // The harness turns rethrowing on, which would send the exception out of Run before it
        // could be logged.
        h.Engine.RethrowExceptions = false;
        var other = 0f;
        var bad = h.Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        if (linkedTo is not null) bad.SetLink(h.Scene.CreateObject(linkedTo));
        h.Tweens.To(() => other, v => other = v, 1f, 0.1f);
        h.Run(10);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, other);
        // Ten frames are run but one line is expected, since the tween is killed at its first
        // throw. The second tween reaching 1 shows that the failure did not stop the rest of the
        // frame.
        Assert.Single(log.Lines, l => l.Contains("boom") && l.Contains(says));
    }

    [Fact]
    public void DefaultEase_SetWithNoEngineRunning_SaysWhy()
    {
        Exception? error = null;
        Thread thread;
        // A fresh thread without this flow's engine.
        using (ExecutionContext.SuppressFlow())
        {
            // Start is what captures the execution context, so it has to be called while the flow
            // is suppressed.
            thread = new Thread(() => error = Record.Exception(() => TweenSettings.DefaultEase = Ease.Linear));
            thread.Start();
        }
        thread.Join();
        Assert.Equal("The default ease belongs to an engine; none is running.", Assert.IsType<InvalidOperationException>(error).Message);
    }
}
