using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>
/// Everything that draws a frame: the game view, the 3D pass, the screen UI and the GPU resources behind them.
/// Needs an open window (a GL context).
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly MeshShaders _shaders;
    private readonly FontLibrary _fonts;
    private readonly UiRenderer _ui;
    private readonly SceneRenderer _scene;
    private readonly SaveProblemBanner _banner;
    private Scene? _lastScene;
    private long _frame;

    public Renderer(LaunchOptions options)
    {
        Gpu = new GpuResources();
        _shaders = new MeshShaders();
        View = new GameView(options.Msaa);
        View.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _fonts = FontLibrary.Load(options.FontPath, () => SystemFontSearch.ForThisMachine().GetAwaiter().GetResult(),
            GlyphSize.For(View.TargetHeight));
        _ui = new UiRenderer(Gpu, _fonts);
        _scene = new SceneRenderer(Gpu, _shaders, new EffectsRenderer(Gpu), _ui);
        _banner = new SaveProblemBanner(_fonts);
    }

    public GameView View { get; }
    public GpuResources Gpu { get; }
    public SceneRenderer Scene => _scene;
    public string FontDescription => _fonts.Description;
    internal FontLibrary Fonts => _fonts;

    /// <summary>
    /// Draws <paramref name="scene"/> into the game view and presents it (call between BeginDrawing and EndDrawing),
    /// with the banner for <paramref name="saveProblem"/> when progress cannot be saved.
    /// </summary>
    public void Draw(Scene? scene, int windowWidth, int windowHeight, string? saveProblem = null)
    {
        Gpu.Frame = ++_frame;
        View.Fit(windowWidth, windowHeight);
        _fonts.Grow(GlyphSize.For(View.TargetHeight));
        View.BeginGame();
        _scene.Draw(scene, View.TargetWidth, View.TargetHeight);
        if (scene is not null) _ui.DrawScreen(scene, View.TargetWidth, View.TargetHeight);
        _banner.Draw(saveProblem, View.TargetWidth, View.TargetHeight);
        View.EndGame();
        View.Present();
        if (!ReferenceEquals(scene, _lastScene))
        {
            // A new scene: whatever its first frame did not touch belonged to the old one.
            if (_lastScene is not null) Gpu.ReleaseUnusedSince(_frame);
            _lastScene = scene;
        }
        Gpu.EndFrame();
    }

    public void Dispose()
    {
        View.Dispose();
        Gpu.Dispose();
        _fonts.Dispose();
        _shaders.Dispose();
    }
}
