using Ostrevan;
using ScanLane.Content;

namespace ScanLane.Session;

/// <summary>
/// One level played headless by the <see cref="Autoplay"/>, from its start screen to the end report, in a data
/// folder of its own: what the road held, what was collected against what was needed, and how long the run took.
/// Balance measurements and the balance tests are made of these.
/// </summary>
public static class LevelTrial
{
    /// <summary>Game time after which a level that has not ended is reported as stuck.</summary>
    public const float TimeoutSeconds = 600f;

    /// <summary>Which level, how it is played, and with which bands.</summary>
    public sealed record Setup(int StoredLevel, int Seed, ScriptedPlayStyle Style)
    {
        /// <summary>The style's typical reaction when null.</summary>
        public float? ReactionSeconds { get; init; }
        /// <summary>The shipped levels.json when null.</summary>
        public string? LevelsFile { get; init; }
        public StartButton StartVariant { get; init; } = StartButton.SIMPLE;
        public float FrameSeconds { get; init; } = 1f / 60f;
    }

    /// <param name="Collected">The collected sum when the end wall decided the run.</param>
    /// <param name="Needed">The negotiated price: what wins.</param>
    /// <param name="Target">The list's full value.</param>
    /// <param name="RunSeconds">Game time from the start of play to the end wall.</param>
    public readonly record struct Outcome(bool Won, float Collected, int Needed, float Target, float RunSeconds,
        int Listed, int Decoys, int Filth, int ListedScanned);

    public static Outcome Play(Setup setup)
    {
        var folder = Path.Combine(Path.GetTempPath(), "scanlane-trials", Guid.NewGuid().ToString("N"));
        var logWasOn = Log.Enabled;
        var report = new EndReport();
        var options = new GameOptions { DebugLog = false, StartVariant = setup.StartVariant, LevelsFile = setup.LevelsFile ?? new GameOptions().LevelsFile };
        try
        {
            using var session = GameSession.Start(folder, setup.Seed, options, report,
                settings => settings.SetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, setup.StoredLevel));
            if (session.Registration.ContentError is { } error) throw new InvalidOperationException(error);
            session.Engine.RethrowExceptions = true;
            var autoplay = new Autoplay(session.Input, setup.Style, setup.ReactionSeconds, setup.Seed);
            session.BeforeFrame = autoplay.BeforeFrame;
            try
            {
                return PlayThrough(session, setup.FrameSeconds, report);
            }
            finally
            {
                // Leaving the level scene ends its managers, so the next game in this process registers its own.
                session.Engine.Scenes.Load(GameTags.GameOverScene);
            }
        }
        finally
        {
            Log.Enabled = logWasOn;
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static Outcome PlayThrough(GameSession session, float dt, EndReport report)
    {
        var clock = session.Engine.Clock;
        double? runStart = null, runEnd = null;
        PlayerMovement? body = null;
        var road = default((int Listed, int Decoys, int Filth));
        float collected = 0f;
        while (!report.Finished)
        {
            if (clock.Time > TimeoutSeconds) throw new TimeoutException($"the level did not end within {TimeoutSeconds} s of game time");
            session.Frame(dt);
            if (runStart is null && GameManager.Instance is { IsAlive: true, currentGameState: GameStat.PLAYING })
            {
                runStart = clock.Time;
                body = session.Engine.ActiveScene!.FindComponent<PlayerMovement>();
                road = CountRoad(session.Engine.ActiveScene!);
            }
            if (runEnd is null && body is { isGameComplete: true })
            {
                runEnd = clock.Time;
                collected = body.totalPriceCollected;
            }
        }
        var world = WorldManager.instance!;
        var scanned = 0;
        foreach (var line in world.allowedObstacleDetails) scanned += line.currentScanCount;
        return new Outcome(report.Won, collected, world.negotiatedPrice, world.targetTotalPriceToGather,
            (float)((runEnd ?? clock.Time) - (runStart ?? 0)), road.Listed, road.Decoys, road.Filth, scanned);
    }

    private static (int Listed, int Decoys, int Filth) CountRoad(Scene scene)
    {
        var codes = new List<BarCodeObstacles>();
        scene.FindComponents(codes);
        var world = WorldManager.instance!;
        int listed = 0, decoys = 0, filth = 0;
        foreach (var code in codes)
        {
            if (WorldManager.IsFilthCategory(code.type)) filth++;
            else if (world.allowedObstacleDetails.Exists(l => l.type == code.type)) listed++;
            else decoys++;
        }
        return (listed, decoys, filth);
    }

    /// <summary>The game's own verdict, as it reports the level's end.</summary>
    private sealed class EndReport : IAnalytics
    {
        public bool Finished { get; private set; }
        public bool Won { get; private set; }
        public void GameStarted(string level) { }

        public void GameFinished(bool won, double score)
        {
            Finished = true;
            Won = won;
        }
    }
}
