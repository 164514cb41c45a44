using Ostrevan;
using ScanLane.Content;
using ScanLane.Session;

namespace ScanLane.Tests.EndToEnd;

/// <summary>
/// A whole game played headless by <see cref="Autoplay"/> in a data folder: levels one after another through the
/// real screens and reloads, with every analytics report kept. Frames are a fixed delta.
/// </summary>
internal sealed class PlayedGame : IDisposable
{
    /// <summary>A level that has not ended after this much game time is reported as stuck.</summary>
    private const float LevelTimeout = 600f;

    private PlayedGame(GameSession session, Autoplay autoplay, FinishCounter counter)
    {
        Session = session;
        Autoplay = autoplay;
        _counter = counter;
    }

    private readonly FinishCounter _counter;

    public GameSession Session { get; }
    public Autoplay Autoplay { get; }
    /// <summary>The finished levels' won flags, in order.</summary>
    public IReadOnlyList<bool> Outcomes => _counter.Outcomes;
    public int Frames { get; private set; }

    public static PlayedGame Start(string dataFolder, ScriptedPlayStyle style, int seed, bool debugLog = false,
        StartButton variant = StartButton.SIMPLE, IAnalytics? analytics = null, Action<FileSettings>? prepare = null)
    {
        var counter = new FinishCounter(analytics);
        var session = GameSession.Start(dataFolder, seed, new GameOptions { DebugLog = debugLog, StartVariant = variant }, counter, prepare);
        session.Engine.RethrowExceptions = true;
        var autoplay = new Autoplay(session.Input, style);
        session.BeforeFrame = autoplay.BeforeFrame;
        return new PlayedGame(session, autoplay, counter);
    }

    /// <summary>Plays until <paramref name="levels"/> more levels have ended and the next level scene is loaded.</summary>
    public void PlayLevels(int levels, float delta = 1f / 60f) => PlayLevels(levels, _ => delta);

    /// <summary>As above, with the delta of each frame (by frame number) chosen by <paramref name="deltaOf"/>.</summary>
    public void PlayLevels(int levels, Func<int, float> deltaOf)
    {
        var target = Finished + levels;
        var engine = Session.Engine;
        var limit = engine.Clock.Time + LevelTimeout * levels;
        var loadsWhenDone = -1;
        while (true)
        {
            if (Finished >= target)
            {
                if (loadsWhenDone < 0) loadsWhenDone = engine.Scenes.LoadCount;
                else if (engine.Scenes.LoadCount > loadsWhenDone) return;
            }
            if (engine.Clock.Time > limit)
                throw new TimeoutException($"level {Session.Settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL)} did not end: state {GameManager.Instance?.currentGameState}");
            Session.Frame(deltaOf(Frames));
            Frames++;
        }
    }

    public int Finished => _counter.Outcomes.Count;

    public void Dispose() => Session.Dispose();

    /// <summary>Notes each level's outcome and passes the reports on.</summary>
    private sealed class FinishCounter(IAnalytics? inner) : IAnalytics
    {
        public List<bool> Outcomes { get; } = new();

        public void GameStarted(string level) => inner?.GameStarted(level);

        public void GameFinished(bool won, double score)
        {
            Outcomes.Add(won);
            inner?.GameFinished(won, score);
        }
    }
}
