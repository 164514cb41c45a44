/*
 * Builds a small scene around UiManager and steps it in fixed frames, so that tests can check
 * screen changes to the exact frame. The constructor registers Build as the scene's builder, loads
 * the scene and runs one frame, so a new fixture has already had its first update. Build fills the
 * properties, and a reload runs it again and replaces them; a test that needs the old objects must
 * keep its own reference.
 */
using Ostrevan;

namespace ScanLane.Tests.Screens;

/// <summary>
/// A level scene reduced to the screen flow: game state, level number, coins and the five screens, each a bare
/// object with an animator that knows its states. Frames are 0.025 s, so 8 frames are 0.2 s.
/// </summary>
internal sealed class ScreenFixture
{
    public const float Dt = 0.025f;

    public Engine Engine { get; }
    public MemoryAnalytics Analytics { get; } = new();
    public GameManager Game { get; private set; } = null!;
    public UiManager Ui { get; private set; } = null!;
    public SceneObject StartButtonObject { get; private set; } = null!;
    public SceneObject SlideObject { get; private set; } = null!;
    public SceneObject Particle { get; private set; } = null!;
    public SceneObject CameraObject { get; private set; } = null!;
    public TextLabel[] CoinLabels { get; private set; } = null!;

    public ScreenFixture(StoredSettings? settings = null, Action<UiManager>? configure = null, StartButton variant = StartButton.SIMPLE)
    {
        Engine = new Engine(settings, new DrivenInput(), Analytics, seed: 7) { RethrowExceptions = true };
        Engine.Scenes.Register("screens", scene => Build(scene, configure, variant));
        Engine.Scenes.Load(0);
        Engine.Frame(Dt);
    }

    public Scene Scene => Engine.ActiveScene!;

    public void Run(int frames) => Engine.Run(frames, Dt);

    /// <summary>
    /// Read through the current GameManager instance, so it follows a scene reload.
    /// </summary>
    public GameStat State => GameManager.Instance!.currentGameState;

    private void Build(Scene scene, Action<UiManager>? configure, StartButton variant)
    {
        var managers = scene.CreateObject("Managers");
        Game = managers.AddComponent<GameManager>();
        Game.isDebugEnable = true;
        managers.AddComponent<Ostrevan.LevelManager>();
        managers.AddComponent<ScoreManager>();
        Ui = managers.AddComponent<UiManager>();
        Ui.currentStartButton = variant;
        Ui.StartScreen = Screen(scene, "Start", active: true);
        Ui.GamePlayScreen = Screen(scene, "GamePlay", active: false, UiManager.GamePlayOffState);
        Ui.GameWinScreen = Screen(scene, "Win", active: false, UiManager.GameWinOnState);
        Ui.GameOverScreen = Screen(scene, "Over", active: false, UiManager.GameOverOnState);
        Ui.SettingScreen = Screen(scene, "Setting", active: false, UiManager.SettingPopUpOnState, UiManager.SettingPopUpOffState);
        // Both start objects are children of the start screen, so they disappear with it whatever
        // their own active flags say.
        StartButtonObject = scene.CreateObject("TapButton", Ui.StartScreen.ScreenObject!.Transform);
        SlideObject = scene.CreateObject("SlideHint", Ui.StartScreen.ScreenObject.Transform);
        Ui.startBtnObjectSimple = [StartButtonObject];
        Ui.startBtnObjectSlide = [SlideObject];
        CoinLabels = [Label(scene, "CoinsA"), Label(scene, "CoinsB")];
        Ui.CoinTxtHeader = CoinLabels;
        Particle = scene.CreateObject("Confetti");
        // Starts hidden, so that finding it active later proves that the win flow switched it on.
        Particle.SetActive(false);
        Ui.WinParticleObject = [Particle];
        CameraObject = scene.CreateObject("Main Camera");
        CameraObject.Tag = "MainCamera";
        CameraObject.AddComponent<Camera>();
        // Kept away from the origin so that a test can tell whether the confetti was really moved
        // to the camera.
        CameraObject.Transform.Position = new Vector3(0, 9, -12);
        // Runs after the wiring and before the first frame, so a test can replace a default, such
        // as EndDelay or a button list, before the UI's first update sees it.
        configure?.Invoke(Ui);
    }

    /// <summary>
    /// Each named state gets a 0.3 s clip, which is 12 frames. The start screen passes no states,
    /// so its animator stays empty. The active flag is applied last, once the animator is complete.
    /// </summary>
    private static UIScreenClass Screen(Scene scene, string name, bool active, params string[] states)
    {
        var root = scene.CreateObject(name);
        var animator = root.AddComponent<Animator>();
        foreach (var state in states) animator.AddState(state, new AnimationClip(state) { Length = 0.3f });
        root.SetActive(active);
        return new UIScreenClass { About = name, ScreenObject = root, ScreenAnimatior = animator };
    }

    private static TextLabel Label(Scene scene, string name) => scene.CreateObject(name).AddComponent<TextLabel>();
}
