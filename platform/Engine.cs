namespace ScanLane.Platform;

/// <summary>
/// Owns the clock, input, random source, stored settings, analytics and the scene list, and runs one
/// frame at a time. See ARCHITECTURE.md for the frame order.
/// </summary>
public sealed class Engine
{
    private double _accumulator;

    public Engine(StoredSettings? settings = null, IInputSource? input = null, IAnalytics? analytics = null, int? seed = null)
    {
        Settings = settings ?? new StoredSettings();
        InputSource = input ?? new NoInput();
        Analytics = analytics ?? new NullAnalytics();
        Random = new EngineRandom(seed);
        Scenes = new SceneManager(this);
    }

    public Clock Clock { get; } = new();
    public InputState Input { get; } = new();
    public IInputSource InputSource { get; set; }
    public EngineRandom Random { get; }
    public StoredSettings Settings { get; }
    public IAnalytics Analytics { get; set; }
    public SceneManager Scenes { get; }
    public Scene? ActiveScene => Scenes.ActiveScene;
    /// <summary>Physics steps run in the last frame.</summary>
    public int LastFixedSteps { get; private set; }
    /// <summary>Set by <see cref="Quit"/>; the backend stops after the frame.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>
    /// While set, game time stands still: no physics step, no routine, delayed call or tween runs, and only objects
    /// marked <see cref="SceneObject.RunsWhilePaused"/> get their updates. The UI still takes the pointer; the game
    /// gets the finger back lifted, until the next press.
    /// </summary>
    public bool Paused { get; set; }
    /// <summary>When set, an exception in a callback propagates instead of being reported as a fault (tests).</summary>
    public bool RethrowExceptions { get; set; }
    internal bool InFrame { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds; NaN, negative and infinite deltas count as 0.</summary>
    public void Frame(float realDelta)
    {
        var delta = float.IsFinite(realDelta) && realDelta > 0 ? MathF.Min(realDelta, Clock.MaxFrameDelta) : 0f;
        InFrame = true;
        Clock.InFrame = true;
        try
        {
            Clock.FrameDelta = delta;
            var paused = Paused;
            Input.Set(InputSource.Poll(Clock.FrameCount), paused);
            var scene = Scenes.ActiveScene;
            scene?.Ui.RoutePointer(Input);
            if (paused) PausedFrame(scene, delta);
            else RunningFrame(scene, delta);
        }
        finally
        {
            Clock.InFixedStep = false;
            InFrame = false;
            Clock.InFrame = false;
            Clock.FrameCount++;
        }
        Scenes.ApplyPending();
    }

    private void RunningFrame(Scene? scene, float delta)
    {
        Clock.Time += delta;

        _accumulator += delta;
        var steps = 0;
        while (_accumulator >= Clock.FixedInterval - 1e-7 && steps < Clock.MaxFixedStepsPerFrame)
        {
            _accumulator -= Clock.FixedInterval;
            steps++;
            if (scene is null) continue;
            Clock.InFixedStep = true;
            Clock.DeltaTime = Clock.FixedInterval;
            scene.RunStep(CallbackKind.FixedUpdate);
            scene.Physics.Step(Clock.FixedInterval);
            scene.Routines.AfterPhysicsStep();
            Clock.InFixedStep = false;
        }
        if (steps == Clock.MaxFixedStepsPerFrame && _accumulator > Clock.FixedInterval) _accumulator = 0;
        LastFixedSteps = steps;

        Clock.DeltaTime = delta;
        if (scene is not null)
        {
            scene.RunStart();
            scene.RunStep(CallbackKind.Update);
            scene.Tweens.Update(delta);
            scene.Routines.AfterFrame();
            scene.RunStep(CallbackKind.LateUpdate);
            scene.FlushDestroyed();
        }
    }

    private void PausedFrame(Scene? scene, float delta)
    {
        LastFixedSteps = 0;
        Clock.DeltaTime = delta;
        if (scene is null) return;
        scene.RunStart(paused: true);
        scene.RunStep(CallbackKind.Update, paused: true);
        scene.RunStep(CallbackKind.LateUpdate, paused: true);
        scene.FlushDestroyed();
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void Run(int count, float delta = 1f / 60f)
    {
        for (var i = 0; i < count; i++) Frame(delta);
    }
}
