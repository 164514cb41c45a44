using Ostrevan;
using ScanLane.Content;
using ScanLane.Session;

namespace ScanLane.Tests.Run;

/// <summary>
/// A small run scene: the authored player, run input, follow camera and in-run screen, a bare level builder
/// holding a shopping list, and the authored item templates placed wherever a test wants them. The finger is a
/// <see cref="DrivenInput"/>; frames are 1/60 s.
/// </summary>
internal sealed class RunFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly List<(ObstacleType Kind, float Price, float Z)> _items;
    private readonly (ObstacleType Kind, int Count)[] _list;
    private readonly float _speed;

    private RunFixture((ObstacleType, int)[] list, List<(ObstacleType, float, float)> items, float speed)
    {
        _list = list;
        _items = items;
        _speed = speed;
        Engine = new Engine(input: Input, seed: 3) { RethrowExceptions = true };
        Engine.Log.AddSink(LogSink);
        Engine.Scenes.Register("run fixture", Compose);
        Engine.Scenes.Load(0);
        Engine.Run(1, Dt);
    }

    public Engine Engine { get; }
    public DrivenInput Input { get; } = new();
    public MemoryLogSink LogSink { get; } = new();
    public Scene Scene => Engine.ActiveScene!;
    public GameManager Game { get; private set; } = null!;
    public WorldManager World { get; private set; } = null!;
    public RunRig.Parts Rig { get; private set; } = null!;
    public PlayerMovement Player => Rig.PlayerManager.playerMovement!;
    public UIManager Display => Rig.Screen.Display;
    public List<BarCodeObstacles> Barcodes { get; } = new();

    /// <summary>World z where the beam meets the road for the body's current position.</summary>
    public float BeamZ => Player.handle.Transform.Position.Z;

    /// <summary>
    /// A scene whose list asks for <paramref name="list"/>; items of the given kinds stand at the given z (their
    /// barcode plates lie in front of them). With <paramref name="speed"/> 0 the body stands still.
    /// </summary>
    public static RunFixture Start((ObstacleType Kind, int Count)[] list, IEnumerable<(ObstacleType Kind, float Price, float Z)> items, float speed = 0f) =>
        new(list, items.ToList(), speed);

    /// <summary>One item whose barcode lies centred under the beam of the standing body.</summary>
    public static RunFixture UnderBeam(ObstacleType kind, float price, bool listed = true) =>
        Start(listed ? new[] { (kind, 1) } : new[] { (ObstacleType.watermelon, 1) },
            new[] { (kind, price, PlateCentreToItem(PlayerTemplate.SpawnPosition.Z + PlayerTemplate.BeamZ)) });

    /// <summary>The item z that puts its barcode plate's centre at <paramref name="plateCentreZ"/>.</summary>
    public static float PlateCentreToItem(float plateCentreZ) => plateCentreZ - ItemKit.BarcodeCentre.Z;

    public void Play() => Game.currentGameState = GameStat.PLAYING;

    public void Seconds(float seconds) => Engine.Run((int)MathF.Round(seconds / Dt), Dt);

    public void Frames(int count) => Engine.Run(count, Dt);

    /// <summary>Runs frames until <paramref name="done"/> holds; false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds = 10f)
    {
        for (var i = 0; i < maxSeconds / Dt; i++)
        {
            if (done()) return true;
            Engine.Frame(Dt);
        }
        return done();
    }

    public AllowedObjectDetails Line(ObstacleType kind) => World.allowedObstacleDetails.First(l => l.type == kind);

    public ItemUI Row(ObstacleType kind) => World.generatedTargetUis.First(r => r.itemUIType == kind);

    public IEnumerable<string> Lines(string prefix) => LogSink.Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose() => Engine.Log.RemoveSink(LogSink);

    private void Compose(Scene scene)
    {
        Game = scene.CreateObject("GameManager").AddComponent<GameManager>();
        Game.isDebugEnable = true;
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        World = scene.CreateObject("WorldManager").AddComponent<WorldManager>();
        Rig = RunRig.Build(scene, camera.AddComponent<Camera>(), World);
        Rig.Input.maxSpeed = _speed;

        foreach (var (kind, count) in _list)
        {
            World.allowedObstacleDetails.Add(new AllowedObjectDetails(kind, count, 0));
            var row = scene.Instantiate(ShoppingRowTemplate.Build().SceneObject).GetComponent<ItemUI>()!;
            row.SetData(null, "0", World.itemUIHolder, kind, Color.Black);
            World.generatedTargetUis.Add(row);
        }
        var road = scene.CreateObject("Road");
        foreach (var (kind, price, z) in _items)
        {
            var item = scene.Instantiate(ItemKit.Item(kind, price, "590123400001", out _), road.Transform);
            item.Transform.Position = new Vector3(0f, PlayerTemplate.RoadTop, z);
            Barcodes.Add(item.GetComponentInChildren<BarCodeObstacles>()!);
        }
        Rig.PlayerManager.StartPm(new SceneObject("run manager (template)").AddComponent<GameManagerGame>());
    }
}
