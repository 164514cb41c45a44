/*
 * Builds a small level in code, so that tests can check band choice and road layout without the
 * authored content. Start makes an engine with a log sink, registers Compose as the only scene,
 * loads it and runs two frames; only then are the properties worth reading. Compose authors the
 * templates and wires GameManagerGame, WorldManager and LevelManager together. Tests then query
 * the result through RoadItems, Lines and the exposed components, and dispose the fixture at the
 * end.
 */
using Ostrevan;

namespace ScanLane.Tests.Level;

/// <summary>
/// A small level scene: ten plain item templates (kind i costs i + 1; kinds 8 and 9 are the filth kinds),
/// one road-block template, a final block with a blocker, one row template and a rows holder with its last child.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    /// <summary>
    /// Not zero, so that a test can see whether placed blocks keep the x of their template.
    /// </summary>
    public const float BlockTemplateX = 0.25f;

    private LevelFixture(Engine engine, MemoryLogSink log)
    {
        Engine = engine;
        LogSink = log;
    }

    public Engine Engine { get; }
    public MemoryLogSink LogSink { get; }
    public Scene Scene => Engine.ActiveScene!;
    /// <summary>
    /// Compose sets this and the next three when the scene is loaded; Start returns only after
    /// that.
    /// </summary>
    public WorldManager World { get; private set; } = null!;
    public GameManagerGame Run { get; private set; } = null!;
    public Ostrevan.LevelManager Levels { get; private set; } = null!;
    public Transform Holder { get; private set; } = null!;

    /// <summary>Builds the scene and runs two frames: the level is built in the first, the wall in the second.</summary>
    public static LevelFixture Start(LevelData bands, int storedLevel = 0, int seed = 7, Action<WorldManager>? author = null)
    {
        var settings = new StoredSettings();
        // Level 0 is left unwritten, so tests that start there also cover settings with nothing
        // stored.
        if (storedLevel > 0) settings.SetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, storedLevel);
        var log = new MemoryLogSink();
        // Item order and filth kinds are drawn from the seed, so the same seed repeats the same
        // road. Rethrowing makes an exception during a frame fail the test.
        var engine = new Engine(settings, seed: seed) { RethrowExceptions = true };
        engine.Log.AddSink(log);
        var fixture = new LevelFixture(engine, log);
        fixture.Engine.Scenes.Register("fixture", scene => fixture.Compose(scene, bands, author));
        // The fixture's scene is the only one registered, hence index 0.
        fixture.Engine.Scenes.Load(0);
        fixture.Engine.Run(2);
        return fixture;
    }

    public static LevelData Bands(params AllLevelData[] bands)
    {
        // The source name opens the messages about bad bands, which lets tests find them by the
        // prefix "fixture:".
        var data = new LevelData { Source = "fixture" };
        data.m_levelDataList.AddRange(bands);
        return data;
    }

    /// <summary>
    /// Equal values for min and max fix the number of items per kind, whatever the seed. Such a
    /// band has no decoys.
    /// </summary>
    public static AllLevelData Band(int variety, int min, int max, int maxLevel = 100, float percentage = 100f) =>
        new(variety, new VarietyRange(min, max), maxLevel, percentage);

    /// <summary>
    /// The template belongs to no scene, so RoadItems finds only its copies. The outline sits on a
    /// child, which is why tests look for it among the children.
    /// </summary>
    public static SceneObject ItemTemplate(ObstacleType kind, float price)
    {
        var item = new SceneObject("item-" + kind);
        var barcode = item.AddComponent<BarCodeObstacles>();
        barcode.type = kind;
        barcode.Price = price;
        new SceneObject("mesh").Transform.SetParent(item.Transform, false);
        item.Transform.GetChild(0).SceneObject.AddComponent<Outline>();
        return item;
    }

    /// <summary>The items on the road in road order.</summary>
    public List<BarCodeObstacles> RoadItems()
    {
        var list = new List<BarCodeObstacles>();
        Scene.FindComponents(list);
        return list.OrderBy(b => b.Transform.Position.Z).ToList();
    }

    /// <summary>
    /// The filter is lazy and reads the log when enumerated. The comparison is ordinal, so upper
    /// and lower case differ.
    /// </summary>
    public IEnumerable<string> Lines(string prefix) => LogSink.Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// Detaches the log sink only; the engine is left as it is.
    /// </summary>
    public void Dispose() => Engine.Log.RemoveSink(LogSink);

    private void Compose(Scene scene, LevelData bands, Action<WorldManager>? author)
    {
        var road = scene.CreateObject("Road");
        Run = scene.CreateObject("GameManagerGame").AddComponent<GameManagerGame>();
        // The distance between road blocks, which puts them at z = 0, 20, 40 and so on.
        Run.blocksPositionOffset = 20f;
        Run.blocksParent = road.Transform;

        var block = new SceneObject("block");
        block.Transform.LocalPosition = new Vector3(BlockTemplateX, 0f, 0f);

        var finalBlock = new SceneObject("final");
        var final = finalBlock.AddComponent<FinalBlock>();
        var blocker = new SceneObject("blocker");
        blocker.Transform.SetParent(finalBlock.Transform, false);
        // Added to a final block at x = 0.25 and y = 1, this puts the blocker at x = 0.75 and y =
        // 3.
        blocker.Transform.LocalPosition = new Vector3(0.5f, 2f, 0f);
        var anchor = new SceneObject("anchor");
        anchor.Transform.SetParent(finalBlock.Transform, false);
        final.GameBlockerObject = blocker.Transform;
        final.wallTransform = anchor.Transform;
        final.block = new SceneObject("wall-block");
        final.width = 2;
        final.height = 1;

        var row = new SceneObject("row");
        var rowUi = row.AddComponent<ItemUI>();
        var text = new SceneObject("count");
        text.Transform.SetParent(row.Transform, false);
        rowUi.itemDetailText = text.AddComponent<TextLabel>();
        var image = new SceneObject("icon");
        image.Transform.SetParent(row.Transform, false);
        rowUi.itemImage = image.AddComponent<Image>();

        var holder = scene.CreateObject("Rows");
        // The holder starts with one child, since the generated rows are placed relative to an end
        // row that must already exist.
        scene.CreateObject("last", holder.Transform);
        Holder = holder.Transform;

        World = scene.CreateObject("WorldManager").AddComponent<WorldManager>();
        World._gameManager = Run;
        World.blocksTemplates = new[] { block.Transform };
        // The price is the kind's number plus one, so kind 3 costs 4 and a total can be worked out
        // from the kinds alone.
        World.obstaclesTemplates = Enumerable.Range(0, 10)
            .Select(i => new ObstacleObject((ObstacleType)i, ItemTemplate((ObstacleType)i, i + 1).Transform, new Sprite("icon" + i)))
            .ToArray();
        World.lastBlock = final;
        World.itemUITemplate = rowUi;
        World.itemUIHolder = holder.Transform;
        // Runs after the world has its default templates, so a test can replace them, and before
        // the first frame builds the level from them.
        author?.Invoke(World);

        Levels = scene.CreateObject("LevelManager").AddComponent<Ostrevan.LevelManager>();
        // Set after the component is added but before the first frame runs, which is when the
        // level is built.
        Levels.levelDataObj = bands;
        Levels.world = World;
    }
}
