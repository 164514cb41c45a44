/*
 * Checks that faults reach the log in one format even while the game's log switch is off. A nested
 * component throws from a chosen callback, the engine catches it, and the capture or the log file
 * must then show the place, the exception and its stack trace. The other tests raise faults
 * through the static Log, which writes to the engine made last, so they create an engine before
 * touching the switch or the counter.
 */
using ScanLane.Tests.Support;
using ScanLane.Tests.Tweening;

namespace ScanLane.Tests.Diagnostics;

public class FaultChannelTests : GameSceneTest
{
    private const string LogFile = "game.log";

    private sealed class Thrower : Component
    {
        /// <summary>
        /// Stays false for the other sites; otherwise Update would throw as well and a second fault
        /// would break the single-fault check.
        /// </summary>
        public bool InUpdate;

        protected internal override void Update()
        {
            if (InUpdate) Boom();
        }

        public void Boom() => throw new InvalidOperationException("boom");

        public System.Collections.IEnumerator Routine()
        {
            // Yielding first moves the throw to a later resume of the routine, away from its first
            // step.
            yield return null;
            Boom();
        }
    }

    /// <summary>
    /// The first value picks the switch arm in the test, the second is the headline it must
    /// produce. A row without its arm triggers nothing, so the check for exactly one fault fails.
    /// </summary>
    public static TheoryData<string, string> CatchSites => new()
    {
        { "Update", "Update of Thrower on 'Thrower' failed" },
        { "routine", "routine of Thrower on 'Thrower' failed" },
        { "delayed call", "delayed call of Thrower on 'Thrower' failed" },
        { "tween", "Tween callback linked to 'Thrower' failed" },
        { "animation event", "Animation event Boom of clip 'Clip' of Thrower on 'Thrower' failed" },
        { "drag", "Drag handler of DragGestures on 'Thrower' failed" },
    };

    [Theory]
    [MemberData(nameof(CatchSites))]
    public void CallbackFault_EverySite_OneFormatWithStackTrace_WhileTheGameSwitchIsOff(string site, string headline)
    {
        using var log = new LogCapture();
        var input = new DrivenInput();
        var h = new EngineHarness(input);
        h.Engine.RethrowExceptions = false;
        var o = h.Scene.CreateObject("Thrower");
        var thrower = o.AddComponent<Thrower>();
        switch (site)
        {
            case "Update": thrower.InUpdate = true; break;
            case "routine": thrower.StartRoutine(thrower.Routine()); break;
            case "delayed call": thrower.Invoke(thrower.Boom, 0.01f); break;
            case "tween": h.Tweens.To(() => 0f, _ => { }, 1f, 0.05f).SetLink(o).OnComplete(thrower.Boom); break;
            case "animation event":
                var animator = o.AddComponent<Animator>();
                animator.AddState("On", new AnimationClip("Clip") { Length = 1f }.AddEvent(0.01f, nameof(Thrower.Boom)));
                animator.Play("On");
                break;
            case "drag":
                o.AddComponent<DragGestures>().OnDrag.Add(_ => thrower.Boom());
                input.Press();
                break;
        }
        Log.Enabled = false;
        h.Run(10);

        // One fault is expected even for Update, whose flag stays set through all ten frames.
        var fault = Assert.Single(log.Faults);
        Assert.StartsWith($"{headline}: System.InvalidOperationException: boom", fault);
        Assert.Contains("   at ", fault);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ThrowingUpdate_WithoutDebug_LeavesItsStackTraceInTheLogFile()
    {
        using var dir = new TempFolder();
        using (var file = new RollingFileLogSink(dir.Path, LogFile))
        {
            var engine = new Engine(seed: 1);
            engine.Log.AddSink(file);
            engine.Scenes.Register("level", scene =>
            {
                // This flag turns the game's log switch off: the Info line written after the run
                // must be missing from the file, while the fault is there.
                scene.CreateObject("GameManager").AddComponent<GameManager>().isDebugEnable = false;
                scene.CreateObject("Broken").AddComponent<Thrower>().InUpdate = true;
            });
            engine.Scenes.Load(0);
            engine.Run(3);
            Log.Info("blocks created5");
        }
        var text = File.ReadAllText(dir.File(LogFile));
        Assert.Contains("FAULT Update of Thrower on 'Broken' failed: System.InvalidOperationException: boom", text);
        // Type.FullName joins a nested type with '+', but a stack trace prints '.', so
        // FaultChannelTests+Thrower has to become FaultChannelTests.Thrower.
        Assert.Contains($"at {typeof(Thrower).FullName!.Replace('+', '.')}.Boom()", text);
        Assert.DoesNotContain("blocks created", text);
    }

    [Fact]
    public void GameSwitchOff_SilencesTheGamesLinesButNotFaults()
    {
        using var log = new LogCapture();
        _ = new Engine();
        Log.Enabled = false;
        Log.Info("blocks created5");
        Log.Error("Level :  3");
        Log.Fault("Settings: cannot write 'settings.json'");
        Log.Write(LogLevel.Fault, "Audio: no audio device");
        Log.CallbackFault("Scene load", null, new InvalidOperationException("boom"));
        // Info and Error are dropped, while all three ways of raising a fault pass. The null
        // target leaves the "of ... on ..." part out of the headline.
        Assert.Equal(new[]
        {
            (LogLevel.Fault, "Settings: cannot write 'settings.json'"),
            (LogLevel.Fault, "Audio: no audio device"),
            (LogLevel.Fault, "Scene load failed: System.InvalidOperationException: boom"),
        }, log.Sink.Entries);
    }

    [Fact]
    public void RepeatedFault_WrittenOnceASecondWithTheCountOfWhatItStandsFor()
    {
        using var log = new LogCapture();
        var time = new ManualTime();
        new Engine().Log.Faults = new FaultCounter(time);
        var error = new InvalidOperationException("boom");
        for (var i = 0; i < 10; i++)
        {
            Log.Fault("Update of Thrower on 'Broken' failed", error);
            Log.Fault("Analytics: cannot write 'analytics.jsonl'");
            time.Advance(0.05);
        }
        time.Advance(0.6);
        // The clock now stands at 10 × 0.05 + 0.6 = 1.1 s, over a second after the first line
        // passed at 0. Nine repeats were held, so this one is written as ×10, and the next, at the
        // same instant, is held again.
        Log.Fault("Update of Thrower on 'Broken' failed", error);
        Log.Fault("Update of Thrower on 'Broken' failed", error);
        Log.Write(LogLevel.Fault, "Analytics: cannot write 'analytics.jsonl'");

        Assert.Equal(new[]
        {
            "Update of Thrower on 'Broken' failed: System.InvalidOperationException: boom",
            "Analytics: cannot write 'analytics.jsonl'",
            "Update of Thrower on 'Broken' failed (×10): System.InvalidOperationException: boom",
            "Analytics: cannot write 'analytics.jsonl' (×10)",
        }, log.Faults);
    }
}
