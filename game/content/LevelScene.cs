using Ostrevan;

/// <summary>
/// Composes the level scene the way an editor would: game state, run manager, level builder with its templates,
/// level manager with the bands, camera, sun and the in-run canvas. Other parts of the game add theirs to the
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
        LevelHud.Parts Hud);

    public static Parts Build(Scene scene, LevelData bands, GameOptions options)
    {
        var gameManager = GameState(scene, options);
        var camera = LevelStage.Camera(scene);
        LevelStage.Sun(scene);
        var hud = LevelHud.Build(scene);
        var playerManager = scene.CreateObject("PlayerManager").AddComponent<PlayerManager>();
        var display = scene.CreateObject("UIManager").AddComponent<UIManager>();
        var run = RunManager(scene, playerManager, display);
        var world = LevelBuilder(scene, run, hud);
        var levels = scene.CreateObject("LevelManager").AddComponent<Ostrevan.LevelManager>();
        levels.levelDataObj = bands;
        levels.world = world;
        return new Parts(gameManager, run, world, levels, playerManager, display, camera, hud);
    }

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

    private static WorldManager LevelBuilder(Scene scene, GameManagerGame run, LevelHud.Parts hud)
    {
        var world = scene.CreateObject("WorldManager").AddComponent<WorldManager>();
        world._gameManager = run;
        world.blocksTemplates = RoadBlocks.BuildTemplates();
        world.obstaclesTemplates = ItemCatalog.BuildTemplates();
        world.lastBlock = FinalBlockTemplate.Build();
        world.itemUITemplate = hud.RowTemplate;
        world.itemUIHolder = hud.RowsHolder;
        world.achievedTextColor = Palette.Achieved;
        world.wrongItemScannedColor = Palette.Wrong;
        world.particleScanObject = ScanParticles();
        return world;
    }

    /// <summary>The burst shown where a scan is accepted: a template, copied where it plays.</summary>
    private static SceneObject ScanParticles()
    {
        var effect = new SceneObject("ScanParticles");
        var particles = effect.AddComponent<ParticleSystem>();
        particles.StartColor = Palette.Achieved;
        particles.BurstCount = 24;
        particles.StartSpeed = 2.5f;
        particles.Lifetime = 0.6f;
        return effect;
    }
}
