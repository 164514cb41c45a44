using Ostrevan;

namespace ScanLane.Content;

/// <summary>
/// Composes the level scene the way an editor would: game state, run manager, level builder with its templates,
/// level manager with the bands, camera, sun, the run's rig (player, run input, follow camera, in-run screen) and the screens. Other parts of the game add theirs to the
/// returned <see cref="Parts"/> (see <see cref="GameScenes"/>).
/// </summary>
public static class LevelScene
{
    public const string Name = "Level";

    public sealed record Parts(
        GameManager GameManager,
        GameManagerGame Run,
        WorldManager World,
        Ostrevan.LevelManager Levels,
        PlayerManager PlayerManager,
        UIManager Display,
        Camera Camera,
        RunRig.Parts Rig,
        ScreenSet Screens);

    public static Parts Build(Scene scene, LevelData bands, GameOptions options)
    {
        var gameManager = GameState(scene, options);
        // The stored level picks the band, as the level manager will; its look dresses the aisle.
        var look = AisleLooks.ForBand(bands.BandIndexFor(scene.Engine.Settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, 0)));
        var camera = LevelStage.Camera(scene, look);
        LevelStage.Sun(scene);
        var world = LevelBuilder(scene, look);
        var rig = RunRig.Build(scene, camera, world);
        var run = RunManager(scene, rig.PlayerManager, rig.Screen.Display);
        world._gameManager = run;
        var levels = scene.CreateObject("LevelManager").AddComponent<Ostrevan.LevelManager>();
        levels.levelDataObj = bands;
        levels.world = world;
        var screens = ScreensContent.Build(scene, options.StartVariant, InRunScreenOf(rig.Screen));
        return new Parts(gameManager, run, world, levels, rig.PlayerManager, rig.Screen.Display, camera, rig, screens);
    }

    private static UIScreenClass InRunScreenOf(InRunScreen.Parts inRun) =>
        new() { About = "In-run", ScreenObject = inRun.Screen, ScreenAnimatior = inRun.ScreenAnimator, EndDelay = 0.5f };

    private static GameManager GameState(Scene scene, GameOptions options)
    {
        var gameManager = scene.CreateObject("GameManager").AddComponent<GameManager>();
        gameManager.currentGameState = GameStat.START;
        gameManager.isDebugEnable = options.DebugLog;
        return gameManager;
    }

    private static GameManagerGame RunManager(Scene scene, PlayerManager playerManager, UIManager display)
    {
        var run = scene.CreateObject("GameManagerGame").AddComponent<GameManagerGame>();
        run.blocksPositionOffset = RoadBlocks.Length;
        run.blocksParent = scene.CreateObject("Road").Transform;
        run._playerManager = playerManager;
        run._uiManager = display;
        return run;
    }

    /// <summary>The level builder with its templates; the run's rig adds the list holder, the scan colours and the scan effect.</summary>
    private static WorldManager LevelBuilder(Scene scene, AisleLook look)
    {
        var world = scene.CreateObject("WorldManager").AddComponent<WorldManager>();
        world.blocksTemplates = RoadBlocks.BuildTemplates(look);
        world.obstaclesTemplates = ItemCatalog.BuildTemplates();
        world.lastBlock = FinalBlockTemplate.Build(look);
        world.itemUITemplate = ShoppingRowTemplate.Build();
        return world;
    }
}
