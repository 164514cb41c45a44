using static ScanLane.Content.UiElements;

namespace ScanLane.Content;

/// <summary>
/// The screens of a level scene: the controller with its coin, haptics and slide-start companions, and the
/// screens on one canvas above the in-run display, whose root becomes the in-run screen. The level scene
/// builder calls <see cref="Build"/> after it has built the in-run display.
/// </summary>
public static class ScreensContent
{
    /// <summary>Above the in-run display's canvas.</summary>
    public const int CanvasSortOrder = 20;
    public const float RestartSceneDelay = 1.0f;

    /// <param name="gamePlayScreen">The in-run display as a screen (hidden, with its "GamePlayOff" state); without
    /// one an empty in-run screen is made.</param>
    public static ScreenSet Build(Scene scene, StartButton startVariant, UIScreenClass? gamePlayScreen = null)
    {
        var managers = scene.CreateObject("ScreenManagers");
        var ui = managers.AddComponent<UiManager>();
        managers.AddComponent<ScoreManager>();
        managers.AddComponent<HapticManager>();
        managers.AddComponent<UIButtonsManager>();
        var slideInput = managers.AddComponent<InputManager>();
        ui.currentStartButton = startVariant;
        ui.RestartSceneDelay = RestartSceneDelay;
        ui.winSound = SoundBook.Win;
        ui.lossSound = SoundBook.Loss;

        var canvasObject = scene.CreateObject("ScreensCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder;
        var shownLevel = scene.Engine.Settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, 0) + 1;

        ui.GamePlayScreen = gamePlayScreen ?? GamePlay(Group(scene, "GamePlayScreen", canvasObject.Transform));
        // Only the start screen shows when the scene starts.
        ui.GamePlayScreen.ScreenObject?.SetActive(false);
        ui.StartScreen = StartScreenContent.Build(scene, canvasObject.Transform, ui, slideInput, shownLevel);
        ui.GameWinScreen = EndScreensContent.BuildWin(scene, canvasObject.Transform, ui);
        ui.GameOverScreen = EndScreensContent.BuildGameOver(scene, canvasObject.Transform, ui);
        ui.SettingScreen = SettingsContent.Build(scene, canvasObject.Transform, ui);
        SettingsContent.AddPauseButton(scene, ui);
        ui.WinParticleObject = WinParticles.Build(scene);
        return new ScreenSet(ui, canvasObject);
    }

    /// <summary>An in-run screen of its own; at the end its parts shrink away.</summary>
    private static UIScreenClass GamePlay(SceneObject root)
    {
        var animator = root.AddComponent<Animator>();
        ScreenAnimations.AddGamePlayStates(animator, root.Transform);
        return new UIScreenClass { About = "In-run", ScreenObject = root, ScreenAnimatior = animator, EndDelay = 0.5f };
    }
}
