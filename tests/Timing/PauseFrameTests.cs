/*
 * Runs one scene holding a game object and a menu through running, paused and resumed frames. The
 * game object carries a routine, a delayed call and a recorder, and the scene a tween; each must
 * hold its progress during the pause, while the menu item keeps updating.
 */
using System.Collections;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Timing;

/// <summary>A paused engine keeps game time still and runs only what is marked to run while paused.</summary>
public class PauseFrameTests
{
    private sealed class Waiter : Component
    {
        public readonly List<string> Events = new();

        protected internal override void Start()
        {
            // Both waits last 0.5 s and start together, so the test can compare a routine with a
            // delayed call.
            StartRoutine(HalfASecond());
            Invoke(() => Events.Add("delayed call"), 0.5f);
        }

        private IEnumerator HalfASecond()
        {
            yield return Wait.Seconds(0.5f);
            Events.Add("routine");
        }
    }

    [Fact]
    public void Paused_TimeRoutinesDelayedCallsTweensAndPhysicsStandStill_MarkedObjectsUpdate_ResumeAsIfNoTimePassed()
    {
        var calls = new List<string>();
        Waiter waiter = null!;
        var tweened = 0f;
        var engine = new Engine { RethrowExceptions = true };
        engine.Scenes.Register("s", s =>
        {
            var game = s.CreateObject("game");
            Recorder.On(game, "game", calls);
            waiter = game.AddComponent<Waiter>();
            s.Tweens.To(() => tweened, v => tweened = v, 1f, 1f).SetEase(Ease.Linear);
            var menu = s.CreateObject("menu");
            // The mark is on the parent only; the recorder sits on its child, which must run too.
            menu.RunsWhilePaused = true;
            Recorder.On(s.CreateObject("menu item", menu.Transform), "menu", calls);
        });
        engine.Scenes.Load("s");
        // 0.3 s passes, which leaves the tween part way and both waits unfinished.
        engine.Run(15, 0.02f);
        var (time, value) = (engine.Clock.Time, tweened);
        calls.Clear();

        engine.Paused = true;
        engine.Run(100, 0.02f);
        Assert.Equal(time, engine.Clock.Time);
        Assert.Equal(value, tweened);
        Assert.Empty(waiter.Events);
        Assert.Equal(0, engine.LastFixedSteps);
        Assert.DoesNotContain(calls, c => c.StartsWith("game."));
        Assert.Equal(100, calls.Count(c => c == "menu.Update"));

        // The waits of 0.5 s began with the first frame; 15 of 0.02 s ran before the pause, so 11 more are needed, not none.
        engine.Paused = false;
        // This makes 25 running frames; 0.02f lies slightly below 0.02, so they add up to just
        // under 0.5 s.
        engine.Run(10, 0.02f);
        Assert.Empty(waiter.Events);
        engine.Run(2, 0.02f);
        Assert.Equal(["routine", "delayed call"], waiter.Events);
        Assert.True(tweened > value);
    }
}
