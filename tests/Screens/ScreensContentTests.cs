/*
 * Builds the game's own screens with ScreensContent and works them through a simulated pointer, so
 * button positions, wiring and UiManager are tested together. Load makes an engine with a level
 * scene and a game-over scene, loads the level and runs one frame. Click then finds a button by
 * name, presses its centre and releases it. The tests follow a player's path: start a run by tap
 * or slide, change a setting, go on after a win, or go back from the game-over scene.
 */
using Ostrevan;
using ScanLane.Content;

namespace ScanLane.Tests.Screens;

/// <summary>The authored screens, clicked through their real buttons.</summary>
public class ScreensContentTests : GameSceneTest
{
    private const float Dt = 0.025f;

    private static (Engine Engine, DrivenInput Pointer, MemoryAnalytics Analytics) Load(StartButton variant, StoredSettings? settings = null)
    {
        var pointer = new DrivenInput();
        var analytics = new MemoryAnalytics();
        var engine = new Engine(settings, pointer, analytics) { RethrowExceptions = true };
        // Registered first because Load(0) below picks the scene by index. The game-over scene is
        // given this one's name as the place its back button leads to.
        engine.Scenes.Register("level", scene =>
        {
            var managers = scene.CreateObject("Game");
            managers.AddComponent<GameManager>().isDebugEnable = true;
            managers.AddComponent<Ostrevan.LevelManager>();
            ScreensContent.Build(scene, variant);
        });
        engine.Scenes.Register(GameTags.GameOverScene, scene => GameOverSceneContent.Build(scene, "level"));
        engine.Scenes.Load(0);
        engine.Frame(Dt);
        return (engine, pointer, analytics);
    }

    /// <summary>
    /// Press and release each get their own frame so that the button sees both, which means a click
    /// costs 0.05 s. The target must be visible, since the name lookup also finds hidden objects.
    /// </summary>
    private static void Click(Engine engine, DrivenInput pointer, string name)
    {
        var target = engine.ActiveScene!.FindByName(name)!;
        Assert.True(target.ActiveInHierarchy, name + " is not shown");
        pointer.Press(target.GetComponent<Button>()!.Rect.Center);
        engine.Frame(Dt);
        pointer.Release();
        engine.Frame(Dt);
    }

    [Fact]
    public void TapVariant_PressTheButton_StartsTheRunAndHandsOverToTheInRunScreen()
    {
        var (engine, pointer, analytics) = Load(StartButton.SIMPLE);
        var ui = UiManager.Instance!;
        Assert.False(engine.ActiveScene!.FindByName("SlideToStart")!.ActiveSelf);

        Click(engine, pointer, "TapToPlayButton");
        // The click used only two frames, far less than the 0.2 s before play goes live, so the
        // state must still be TRANSITION.
        Assert.Equal(GameStat.TRANSITION, GameManager.Instance!.currentGameState);
        Assert.Single(analytics.Events);
        engine.Run(20, Dt);
        Assert.Equal(GameStat.PLAYING, GameManager.Instance.currentGameState);
        Assert.False(ui.StartScreen.ScreenObject!.ActiveSelf);
        Assert.True(ui.GamePlayScreen.ScreenObject!.ActiveSelf);
    }

    [Fact]
    public void SlideVariant_DragAcrossTheScreen_StartsTheRun()
    {
        var (engine, pointer, _) = Load(StartButton.SLIDE);
        Assert.False(engine.ActiveScene!.FindByName("TapToPlayButton")!.ActiveSelf);

        pointer.Press(new Vector2(200f, 1500f));
        engine.Frame(Dt);
        // Five moves of 60 take the pointer from 200 to 500 without a release, so the drag alone
        // must start the run.
        for (var x = 260f; x <= 500f; x += 60f)
        {
            pointer.MoveTo(new Vector2(x, 1500f));
            engine.Frame(Dt);
        }
        // The run may start at any step of the drag, so the test asks only that START has been
        // left.
        Assert.NotEqual(GameStat.START, GameManager.Instance!.currentGameState);
    }

    [Fact]
    public void SettingsPopUp_GearHapticAndClose_TogglesTheStoredSwitchAndHides()
    {
        var settings = new StoredSettings();
        var (engine, pointer, _) = Load(StartButton.SIMPLE, settings);
        var ui = UiManager.Instance!;
        Assert.Same(ui.HapticOffSprite, ui.HapticImg!.Sprite);

        Click(engine, pointer, "SettingsButton");
        // Gives the pop-up 0.3 s to open before its buttons are pressed.
        engine.Run(12, Dt);
        Click(engine, pointer, "HapticButton");
        Assert.Equal(0, settings.GetInt(UiManager.PREFS_HAPTIC));
        Assert.Same(ui.HapticOnSprite, ui.HapticImg.Sprite);
        // Presses inside the pop-up must not reach the start screen and begin a run.
        Assert.Equal(GameStat.START, GameManager.Instance!.currentGameState);

        Click(engine, pointer, "CloseButton");
        engine.Run(12, Dt);
        Assert.False(ui.SettingScreen.ScreenObject!.ActiveSelf);
    }

    [Fact]
    public void EndScreens_WinThenNextLevel_ShowsTheCardAndReloadsIntoTheNextLevel()
    {
        var settings = new StoredSettings();
        var (engine, pointer, _) = Load(StartButton.SIMPLE, settings);
        var ui = UiManager.Instance!;
        // The level built by Load has no player, so the test adds a tagged one with a collected
        // sum for the win card to read.
        var body = engine.ActiveScene!.CreateObject(GameTags.Player);
        body.Tag = GameTags.Player;
        var player = body.AddComponent<PlayerMovement>();
        (player.totalPriceCollected, player.isGameComplete) = (37.9f, true);
        GameManager.Instance!.currentGameState = GameStat.PLAYING;
        ui.StartRoutine(ui.GameWinScreenOn());
        engine.Run(50, Dt);

        Assert.True(engine.ActiveScene.FindByName("WinConfettiLeft")!.ActiveSelf);
        Assert.Equal("$37.9", engine.ActiveScene.FindByName("CollectedSum")!.GetComponent<TextLabel>()!.Text);
        // The coin reward drops the fraction: 37.9 collected pays 37 coins, while the sum itself
        // keeps its decimal.
        Assert.Equal("+37", engine.ActiveScene.FindByName("CoinRewardText")!.GetComponent<TextLabel>()!.Text);
        var loads = engine.Scenes.LoadCount;
        Click(engine, pointer, "NextButton");
        // Forty frames cover the 1 s delay before the reload.
        engine.Run(40, Dt);
        Assert.Equal(loads + 1, engine.Scenes.LoadCount);
        // The win raised the stored level from 0 to 1, and the label counts from one. Settings
        // belong to the engine, so they outlive the reload.
        Assert.Equal("LEVEL 2", engine.ActiveScene!.FindByName("LevelText")!.GetComponent<TextLabel>()!.Text);
    }

    /// <summary>
    /// Unlike the next button, this one loads the level within the two frames of the click.
    /// </summary>
    [Fact]
    public void GameOverScene_BackButton_LoadsTheLevelAgain()
    {
        var (engine, pointer, _) = Load(StartButton.SIMPLE);
        engine.Scenes.Load(GameTags.GameOverScene);
        engine.Frame(Dt);
        Assert.Equal(GameTags.GameOverScene, engine.ActiveScene!.Name);

        Click(engine, pointer, "BackButton");
        Assert.Equal("level", engine.ActiveScene!.Name);
    }
}
