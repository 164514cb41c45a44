/*
 * Plays the game as a player would, through its buttons and a scripted finger, and checks what
 * survives a reload and a reopened settings store. The nested Session wraps one engine over
 * settings that the test opens and disposes. A test clicks start, calls Play until the end screen,
 * then clicks a button that reloads the scene. Afterwards it opens the same folder again, so the
 * last checks read what was stored and not what was in memory.
 */
using ScanLane.Tests.Support;
using Ostrevan;
using ScanLane.Content;

namespace ScanLane.Tests.Screens;

/// <summary>
/// The whole loop in the real level scene from a fresh data folder: start, run, end wall, end screen, restart,
/// reload, with the level number and the coins carried over in the stored settings.
/// </summary>
public class GameLoopTests : GameSceneTest
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Two minutes of game time, so a run that never ends fails and does not hang.
    /// </summary>
    private const int RunFrameCap = 60 * 120;

    private sealed class Session
    {
        public readonly DrivenInput Pointer = new();
        public readonly MemoryAnalytics Analytics = new();
        public readonly Engine Engine;

        public Session(StoredSettings settings)
        {
            Engine = new Engine(settings, Pointer, Analytics, seed: 2024) { RethrowExceptions = true };
            GameScenes.Register(Engine, new GameOptions());
            Engine.Scenes.Load(LevelScene.Name);
            // Lets the freshly loaded scene start up before a test looks at it.
            Frames(2);
        }

        /// <summary>
        /// Looked up on each use, because a reload replaces the scene and the managers.
        /// </summary>
        public Scene Scene => Engine.ActiveScene!;
        public GameStat State => GameManager.Instance!.currentGameState;

        public void Frames(int count) => Engine.Run(count, Dt);

        public void Click(string buttonName)
        {
            var button = Scene.FindByName(buttonName)!.GetComponent<Button>()!;
            // A button may be active before it has a usable size, and its centre would then be no
            // good to press.
            for (var i = 0; i < 120 && !(button.IsActiveAndEnabled && button.Rect.Width >= 1f); i++) Frames(1);
            Assert.True(button.IsActiveAndEnabled, buttonName + " never showed");
            Frames(30);
            Pointer.Press(button.Rect.Center);
            // Press and release each get a frame of their own, so that the button sees both the
            // finger down and the finger up.
            Frames(1);
            Pointer.Release();
            Frames(1);
        }

        /// <summary>Plays until the run is decided and its end screen is up; returns the run's collected sum.</summary>
        public float Play(ScriptedPlayStyle style)
        {
            var player = new ScriptedPlayer(Pointer, style);
            // The run must already have left START when this is called; otherwise the loop ends at
            // once and the assert below fails.
            for (var i = 0; i < RunFrameCap && State is GameStat.TRANSITION or GameStat.PLAYING; i++)
            {
                player.BeforeFrame(Scene);
                Engine.Frame(Dt);
            }
            Assert.True(State is GameStat.COMPLETED or GameStat.OVER, "the run never reached its end screen");
            return Scene.FindWithTag(GameTags.Player)!.GetComponent<PlayerMovement>()!.totalPriceCollected;
        }

        public void RestartAndReload(string buttonName)
        {
            // Taken before the click, since the reload may already happen during the click's own
            // frames.
            var loads = Engine.Scenes.LoadCount;
            Click(buttonName);
            for (var i = 0; i < 120 && Engine.Scenes.LoadCount == loads; i++) Frames(1);
            // Exactly one load: a second one from the same click would fail here.
            Assert.Equal(loads + 1, Engine.Scenes.LoadCount);
            Frames(2);
        }

        public string CoinLabel => UiManager.Instance!.CoinTxtHeader[0].Text;
    }

    [Fact]
    public void GameLoop_WinLevelZeroThenLoseLevelOne_AdvancesOnceAndKeepsTheCoins()
    {
        // A new name for each run, so the test starts with no stored level or coins.
        var folder = Path.Combine(Path.GetTempPath(), "scanlane-tests", Guid.NewGuid().ToString("N"));
        try
        {
            int coins;
            using (var settings = FileSettings.Open(folder))
            {
                var s = new Session(settings);
                Assert.True(s.Engine.Scenes.IndexOf(GameTags.GameOverScene) > 0);
                Assert.Equal(0, Ostrevan.LevelManager.Instance!.currentAILevel);
                Assert.Equal("0", s.CoinLabel);

                s.Click("TapToPlayButton");
                var sum = s.Play(ScriptedPlayStyle.Careful);
                Assert.Equal(GameStat.COMPLETED, s.State);
                coins = (int)sum;
                Assert.True(coins > 0);
                // The new level is stored with the win, before the next button is pressed.
                Assert.Equal(1, settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL));
                Assert.Equal(coins, settings.GetInt(ScoreManager.PREFS_TOTAL_COINS));

                s.RestartAndReload("NextButton");
                Assert.Equal(1, Ostrevan.LevelManager.Instance!.currentAILevel);
                Assert.Equal(NumberText.Format(coins), s.CoinLabel);
                Assert.Equal(GameStat.START, s.State);

                s.Click("TapToPlayButton");
                s.Play(ScriptedPlayStyle.NeverPress);
                Assert.Equal(GameStat.OVER, s.State);
                s.RestartAndReload("RetryButton");
                // A loss leaves the level where it was, so the retry plays level 1 again.
                Assert.Equal(1, Ostrevan.LevelManager.Instance!.currentAILevel);

                // The score is the level stored after the run: winning level 0 gives 1, and losing
                // level 1 gives 1 as well. The retry adds no start event because the run has not
                // been tapped on.
                Assert.Equal(
                    ["GameStarted 0", "GameFinished True 1", "GameStarted 1", "GameFinished False 1"],
                    s.Analytics.Events.Select(Describe));
            }
            // The first store is disposed by now, so these values come from the folder. This one
            // is disposed before the finally block deletes it.
            using var reopened = FileSettings.Open(folder);
            Assert.Equal(1, reopened.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL));
            Assert.Equal(coins, reopened.GetInt(ScoreManager.PREFS_TOTAL_COINS));
        }
        finally
        {
            // A failed clean-up must not hide the test's own result.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void GameLoop_WinAtTheTopLevel_KeepsTheTopReportsItAndTheNextStartKeepsIt()
    {
        using var dir = new TempFolder();
        try
        {
            using (var settings = FileSettings.Open(dir.Path, StoredValueRules.Check))
            {
                // The highest int has no next level: adding one would wrap to a negative number.
                settings.SetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, int.MaxValue);
                var s = new Session(settings);
                s.Click("TapToPlayButton");
                s.Play(ScriptedPlayStyle.Careful);
                Assert.Equal(GameStat.COMPLETED, s.State);
                Assert.Equal(int.MaxValue, settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL));
                Assert.Equal(["GameStarted 2147483647", "GameFinished True 2147483647"], s.Analytics.Events.Select(Describe));
            }
            using var reopened = FileSettings.Open(dir.Path, StoredValueRules.Check);
            // No path here means that the stored file passed the check on opening and was not put
            // aside.
            Assert.Null(reopened.KeptAsidePath);
            Assert.Equal(int.MaxValue, reopened.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL));
        }
        finally
        {
            // The switch is static, so it is set back even when an assert fails, for the tests
            // that follow.
            Log.Enabled = true;
        }
    }

    /// <summary>
    /// Treats each event that is not a start as a finish, so it fits just the two kinds these runs
    /// send.
    /// </summary>
    private static string Describe(AnalyticsEvent e) => e.Name == AnalyticsEventNames.GameStarted
        ? $"GameStarted {e.Fields["level"]}"
        : $"GameFinished {e.Fields["won"]} {e.Fields["score"]}";
}
