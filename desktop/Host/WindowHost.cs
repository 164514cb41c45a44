using System.Diagnostics;
using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>
/// The windowed program: opens the window, runs engine frames and draws them until the window closes, the game
/// quits or the frame count is reached. Esc, P and a gamepad's Start go to the game's hook (the settings pop-up,
/// which pauses the game), F11 toggles borderless full screen.
/// </summary>
public sealed class WindowHost
{
    /// <summary>
    /// Exit code for a run that could not start or whose screenshot failed; the headless host
    /// returns it too.
    /// </summary>
    public const int Failed = 1;

    private readonly LaunchOptions _options;

    public WindowHost(LaunchOptions options) => _options = options;

    public int Run()
    {
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            DesktopLog.Line(noDisplay);
            return Failed;
        }
        var input = new WindowInput();
        using var wiring = GameWiring.Create(_options, input);
        input.KeyPoint = wiring.FingerPoint;
        var placement = new WindowPlacement(_options, wiring.Preferences.Window);
        // The first scene needs no window: a worker builds it while this thread opens the window and loads the
        // renderer, touching nothing of the engine until RunWindow joins it.
        var firstScene = Task.Run(wiring.Start);
        try
        {
            return OpenAndRun(wiring, input, placement, firstScene);
        }
        finally
        {
            // The wiring is disposed next: never under a build still running.
            WaitQuietly(firstScene);
        }
    }

    private int OpenAndRun(GameWiring wiring, WindowInput input, WindowPlacement placement, Task firstScene)
    {
        if (WindowProbe.Problem() is { } problem)
        {
            DesktopLog.Line(problem);
            return Failed;
        }
        Raylib.SetTraceLogLevel(_options.Debug ? TraceLogLevel.Warning : TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.Frames is null) flags |= ConfigFlags.VSyncHint;
        if (_options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(placement.OpeningSize.Width, placement.OpeningSize.Height, "ScanLane");
        if (!Raylib.IsWindowReady())
        {
            DesktopLog.Line("could not open a window with OpenGL 3.3 (no display, or no GL driver); try --headless");
            return Failed;
        }
        try
        {
            return RunWindow(wiring, input, placement, firstScene);
        }
        finally
        {
            wiring.Preferences.Window = placement.Current;
            wiring.Preferences.Save();
            Raylib.CloseWindow();
        }
    }

    private static void WaitQuietly(Task task)
    {
        try { task.Wait(); }
        catch (AggregateException)
        {
            // Joined before the first frame, which rethrows it; a start that failed before then has said why.
        }
    }

    private int RunWindow(GameWiring wiring, WindowInput input, WindowPlacement placement, Task firstScene)
    {
        Raylib.SetWindowMinSize(WindowSize.Minimum.Width, WindowSize.Minimum.Height);
        AppIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!MouseButtonEvents.TryHook()) DesktopLog.Line("clicks shorter than a frame cannot be seen with this raylib; they may be missed");
        Raylib.SetTargetFPS(_options.Frames is null ? 60 : 0);
        placement.Restore();

        using var renderer = new Renderer(_options);
        if (_options.Debug) DesktopLog.Line($"text font: {renderer.FontDescription}");
        var sound = _options.Mute ? null : RaylibSoundPlayer.TryOpen(quiet: !_options.Debug);
        firstScene.GetAwaiter().GetResult();
        if (sound is not null) wiring.Engine.Sound = sound;
        var choices = wiring.Engine.SoundChoices;
        var prefs = wiring.Preferences;
        void ChoicesChanged()
        {
            Raylib.SetMasterVolume(choices.Volume);
            prefs.Save();
        }
        choices.Changed += ChoicesChanged;
        var music = sound is null ? null : new MusicPlayer();
        try
        {
            if (sound is not null) Raylib.SetMasterVolume(choices.Volume);
            return Loop(wiring, input, renderer, placement, music);
        }
        finally
        {
            choices.Changed -= ChoicesChanged;
            wiring.Engine.Sound = NullSoundPlayer.Instance;
            music?.Dispose();
            sound?.Dispose();
        }
    }

    private int Loop(GameWiring wiring, WindowInput input, Renderer renderer, WindowPlacement placement, MusicPlayer? music)
    {
        var engine = wiring.Engine;
        var timer = new FrameTimer(_options.FixedDelta);
        var controls = new DesktopControls();
        var hadFocus = false;
        var frames = 0;
        var collector = new LoadCollector();
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
        {
            controls.Read(wiring, input);
            var focused = Raylib.IsWindowFocused();
            // Stays true once the window has had focus. A window that never receives it, as under
            // a bare X server, is therefore not paused for lacking it.
            hadFocus |= focused;
            // A run with a frame limit never pauses, or it might not reach its count in the
            // background.
            var paused = _options.Frames is null && (Raylib.IsWindowMinimized() || (hadFocus && !focused));
            placement.Follow();
            music?.Update(play: !paused && wiring.Engine.SoundChoices.Music);
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            // Refreshed before the engine frame, because polling maps window pixels through this
            // layout and the window may have been resized.
            input.Layout = CanvasLayout.Fit(width, height);
            if (paused)
            {
                // Makes the first frame after the pause count as an ordinary one, and the reset
                // stops the pointer from reporting a jump.
                timer.Pause();
                input.Reset();
                // Nothing moves: redraw a few times a second only, so a window in the background costs little.
                Raylib.WaitTime(0.1);
            }
            else
            {
                wiring.BeforeFrame?.Invoke(engine.ActiveScene);
                engine.Frame(timer.Next());
                frames++;
            }
            // Tested after the frame has run: with a limit of 3, the third pass raises the count
            // to 3, is still drawn, and then ends the loop. Paused passes add nothing to the
            // count.
            var last = engine.QuitRequested || (_options.Frames is int limit && frames >= limit);
            Raylib.BeginDrawing();
            renderer.Draw(engine.ActiveScene, width, height, wiring.SaveProblem);
            // Taken only on the last pass, and before EndDrawing swaps the buffers, while the back
            // buffer still holds this frame.
            var shotFailed = last && _options.ScreenshotPath is { } path && !Screenshot.Save(path);
            Raylib.EndDrawing();
            if (frames == 1 && _options.Debug)
                DesktopLog.Line($"first frame presented {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the program started");
            if (shotFailed) return Failed;
            if (last) break;
            // Comes after the frame is on screen, so the collection that follows a scene load does
            // not delay showing it.
            collector.AfterFrame(engine);
        }
        if (_options.Debug) DesktopLog.Line($"{frames} frames, {NumberText.Format((float)engine.Clock.Time)} s of game time");
        return 0;
    }
}
