/*
 * Decides runs at the end wall without playing a whole level. ShortOfTheWall loads the level
 * scene, sets the price to win, starts the run and moves the body close to the wall; a test then
 * sets the collected sum, and RunIntoTheWall steps frames until the run is decided. The coins are
 * credited at that hit, while the game state and the screens change some frames later, so the
 * checks follow in that order.
 */
using Ostrevan;
using ScanLane.Content;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Screens;

/// <summary>The end-wall decision in the real level scene: the body is put just short of the wall and runs in.</summary>
public class EndWallTests : GameSceneTest
{
    private const float Dt = 1f / 60f;

    private static (Engine Engine, PlayerMovement Player, StoredSettings Settings, MemoryAnalytics Analytics) ShortOfTheWall(float requiredTotal, float distance = 1.5f)
    {
        var settings = new StoredSettings();
        var analytics = new MemoryAnalytics();
        var engine = new Engine(settings, new DrivenInput(), analytics, seed: 5) { RethrowExceptions = true };
        GameScenes.Register(engine, new GameOptions());
        engine.Scenes.Load(LevelScene.Name);
        engine.Run(2, Dt);
        var world = WorldManager.instance!;
        // Turns the wanted winning price back into a full target: at 80 percent, for example, 40
        // needs a target of 50.
        world.targetTotalPriceToGather = requiredTotal * 100f / world.levelData!.completePercentage;
        UiManager.Instance!.TapToPlay();
        engine.Run(40, Dt);
        var player = engine.ActiveScene!.FindWithTag(GameTags.Player)!.GetComponent<PlayerMovement>()!;
        var wall = engine.ActiveScene.FindWithTag(GameTags.WallStart)!.GetComponent<Collider>()!;
        // Measured from the wall's near face, as the body runs towards larger Z.
        var z = wall.WorldBounds.Min.Z - distance;
        player.Transform.Position = new Vector3(0f, player.Transform.Position.Y, z);
        // The point to run to moves along with the body; otherwise it would still belong to the
        // old place on the track.
        player.moveTo = player.Transform.Position + new Vector3(0f, 0f, 10f);
        return (engine, player, settings, analytics);
    }

    private static void RunIntoTheWall(Engine engine, PlayerMovement player)
    {
        for (var i = 0; i < 600 && !player.isGameComplete; i++) engine.Frame(Dt);
        Assert.True(player.isGameComplete);
    }

    /// <summary>
    /// An equal sum wins and one hundredth less loses with no coins; 30 + 7.9 = 37.9 is credited as
    /// 37.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, true, 40)]
    [InlineData(40f, -0.01f, false, 0)]
    [InlineData(30f, 7.9f, true, 37)]
    public void EndWall_CollectedSumAgainstTheRequiredPrice_WinsFromEqualAndCreditsTheWholeSumCut(float required, float over, bool won, int coins)
    {
        var (engine, player, settings, analytics) = ShortOfTheWall(required);
        // Proves the set-up gave the wanted price before anything is judged against it.
        Assert.Equal((int)required, WorldManager.instance!.negotiatedPrice);
        player.totalPriceCollected = required + over;
        using var log = new LogCapture();

        RunIntoTheWall(engine, player);
        Assert.Contains(won ? "win" : "loose", log.Lines);
        Assert.Equal(coins, settings.GetInt(ScoreManager.PREFS_TOTAL_COINS));

        for (var i = 0; i < 300 && GameManager.Instance!.currentGameState == GameStat.PLAYING; i++) engine.Frame(Dt);
        Assert.Equal(won ? GameStat.COMPLETED : GameStat.OVER, GameManager.Instance!.currentGameState);
        Assert.Equal(won ? 1 : 0, settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL));
        Assert.Equal(won, analytics.Events[^1].Fields["won"]);
        engine.Run(60, Dt);
        var screens = UiManager.Instance!;
        Assert.True((won ? screens.GameWinScreen : screens.GameOverScreen).ScreenObject!.ActiveSelf);
        Assert.False(screens.GamePlayScreen.ScreenObject!.ActiveSelf);
        // UIManager and UiManager are two types that differ just in case: this one has the win
        // status and the price text, the other the screens.
        Assert.Equal(won, UIManager.instance!._winStatus);
        Assert.Equal(won ? Color.FromBytes(46, 204, 113) : Color.FromBytes(235, 59, 90), UIManager.instance.totalPriceText.Color);
    }

    [Fact]
    public void EndWall_AnotherTriggerOnTheWay_ChangesNothingUntilTheWall()
    {
        var (engine, player, settings, _) = ShortOfTheWall(10f, distance: 6f);
        // 25 is well over the price of 10, so a sign mistaken for the wall would win and credit
        // coins at once.
        player.totalPriceCollected = 25f;
        var other = engine.ActiveScene!.CreateObject("Sign");
        other.Tag = GameTags.Obstacle;
        other.Transform.Position = player.Transform.Position + new Vector3(0f, 1f, 2f);
        var box = other.AddComponent<BoxCollider>();
        (box.IsTrigger, box.Size) = (true, new Vector3(4f, 4f, 0.4f));

        // Runs until the body is 0.5 past the sign's centre; the box reaches 0.2 past it, so the
        // body has gone through the trigger.
        for (var i = 0; i < 600 && player.Transform.Position.Z < other.Transform.Position.Z + 0.5f; i++) engine.Frame(Dt);
        Assert.False(player.isGameComplete);
        Assert.Equal(0, settings.GetInt(ScoreManager.PREFS_TOTAL_COINS));

        RunIntoTheWall(engine, player);
        Assert.Equal(25, settings.GetInt(ScoreManager.PREFS_TOTAL_COINS));
    }
}
