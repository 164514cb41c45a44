namespace ScanLane.Platform;

/// <summary>
/// Owns the clock, input, random source, stored settings, analytics, the scene list and the state the static
/// entry points (<see cref="Platform.Log"/>, <see cref="Platform.Sound"/>, <see cref="TweenSettings"/>,
/// <see cref="CollisionLayers"/>) act on, and runs one frame at a time. See ARCHITECTURE.md for the frame order.
/// </summary>
public sealed class Engine
{
    private static readonly AsyncLocal<Engine?> s_current = new();
    private double _accumulator;
    private ISoundPlayer _sound = NullSoundPlayer.Instance;

    /// <summary>Creates the engine and makes it <see cref="Current"/>.</summary>
    public Engine(StoredSettings? settings = null, IInputSource? input = null, IAnalytics? analytics = null, int? seed = null)
    {
        Settings = settings ?? new StoredSettings();
        InputSource = input ?? new NoInput();
        Analytics = analytics ?? new NullAnalytics();
        Random = new EngineRandom(seed);
        Scenes = new SceneManager(this);
        MakeCurrent();
    }

    /// <summary>
    /// The engine the static entry points act on in this flow of control: the last one created, or the last one
    /// that ran a frame or loaded a scene. Engines in parallel tests do not see each other.
    /// </summary>
    public static Engine? Current => s_current.Value;

    public Clock Clock { get; } = new();
    public InputState Input { get; } = new();
    public IInputSource InputSource { get; set; }
    public EngineRandom Random { get; }
    public StoredSettings Settings { get; }
    public IAnalytics Analytics { get; set; }
    public SceneManager Scenes { get; }
    /// <summary>This engine's log; its lines also reach the program's sinks (<see cref="Platform.Log.Program"/>).</summary>
    public LogChannel Log { get; } = new(Platform.Log.Program);
    /// <summary>Plays the sound cues; silent unless the backend sets one.</summary>
    public ISoundPlayer Sound
    {
        get => _sound;
        set => _sound = value ?? NullSoundPlayer.Instance;
    }
    /// <summary>What the player chose to hear; effects off make <see cref="Platform.Sound.Play"/> silent.</summary>
    public SoundChoices SoundChoices { get; } = new();
    /// <summary>Ease of every tween created without <see cref="Tween.SetEase"/>; read when the tween is created.</summary>
    public Ease DefaultEase { get; set; } = TweenSettings.StandardEase;
    /// <summary>The named collision layers of this engine's objects.</summary>
    public LayerNames Layers { get; } = new();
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
        // Stryker disable once Equality : a zero delta is clamped to zero either way.
        var delta = float.IsFinite(realDelta) && realDelta > 0 ? MathF.Min(realDelta, Clock.MaxFrameDelta) : 0f;
        MakeCurrent();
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
        // Stryker disable once Equality : the 1e-7 slack already decides the step; no sum lands exactly on its edge.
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
        // Stryker disable once Equality : no delta clamped to 0.333 s leaves exactly one step behind after eight.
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

    // Set only on a change: writing the flow's value allocates.
    internal void MakeCurrent()
    {
        if (s_current.Value != this) s_current.Value = this;
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void Run(int count, float delta = 1f / 60f)
    {
        for (var i = 0; i < count; i++) Frame(delta);
    }
}
