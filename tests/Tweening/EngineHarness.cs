namespace ScanLane.Tests.Tweening;

/// <summary>An engine with one empty scene loaded, driven at a fixed delta; callbacks rethrow.</summary>
internal sealed class EngineHarness
{
    public EngineHarness(IInputSource? input = null)
    {
        Engine = new Engine(input: input, seed: 1) { RethrowExceptions = true };
        Engine.Scenes.Register("Test", _ => { });
        Engine.Scenes.Load(0);
    }

    public Engine Engine { get; }
    public Scene Scene => Engine.ActiveScene!;
    public TweenRunner Tweens => Scene.Tweens;
    public double Time => Engine.Clock.Time;

    public void Run(int frames, float dt = 1f / 60f) => Engine.Run(frames, dt);
}

/// <summary>A stand-in for a UI graphic: a component with an opacity and a colour.</summary>
internal sealed class FakeGraphic : Component, ITinted
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
