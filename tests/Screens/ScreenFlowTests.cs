/*
 * Drives UiManager's screen flow by calling its methods and end routines directly on a
 * ScreenFixture, then counting frames of 0.025 s. The tests cover starting a run, winning, losing,
 * restarting, the start button variants, the coin labels and the settings pop-up. Many check the
 * frame just before a change and the frame of the change, so altering a delay in UiManager or the
 * fixture's Dt shifts their numbers. Results are read from the game state, the active flags, the
 * stored settings, the analytics events and the log.
 */
using Ostrevan;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Screens;

public class ScreenFlowTests : GameSceneTest
{
    /// <summary>
    /// The name is what matters here, since RecordingSound lists cues as "play" plus that name; the
    /// tone is only filler.
    /// </summary>
    private static SoundCue Cue(string name) => new(name, new Tone(0f, 0.1f, Waveform.Sine, 440f, 440f, 0.5f));

    private static int Started(ScreenFixture f) => f.Analytics.Events.Count(e => e.Name == AnalyticsEventNames.GameStarted);

    /// <summary>
    /// The state and the screens change at different times. Play goes live at 0.2 s, frame 8, while
    /// the start screen stays until 0.5 s, frame 20. The runs of 7 + 1 and 11 + 1 frames check both
    /// sides of each moment.
    /// </summary>
    [Fact]
    public void TapToPlay_DefaultEndDelay_TransitionAtOncePlayingAtPointTwoScreensSwapAtHalfSecond()
    {
        var f = new ScreenFixture();
        var start = f.Ui.StartScreen.ScreenObject!;
        var play = f.Ui.GamePlayScreen.ScreenObject!;

        f.Ui.TapToPlay();
        Assert.Equal(GameStat.TRANSITION, f.State);

        f.Run(7);
        Assert.Equal(GameStat.TRANSITION, f.State);
        f.Run(1);
        Assert.Equal(GameStat.PLAYING, f.State);
        Assert.True(start.ActiveSelf);

        f.Run(11);
        Assert.True(start.ActiveSelf);
        Assert.False(play.ActiveSelf);
        f.Run(1);
        Assert.False(start.ActiveSelf);
        Assert.True(play.ActiveSelf);
    }

    /// <summary>
    /// An EndDelay shorter than 0.2 s brings the live state forward with it, so both changes fall
    /// on frame 4, at 0.1 s.
    /// </summary>
    [Fact]
    public void TapToPlay_EndDelayPointOne_ScreensSwapAndPlayingAtPointOne()
    {
        var f = new ScreenFixture(configure: ui => ui.StartScreen.EndDelay = 0.1f);
        f.Ui.TapToPlay();

        f.Run(3);
        Assert.Equal(GameStat.TRANSITION, f.State);
        Assert.True(f.Ui.StartScreen.ScreenObject!.ActiveSelf);
        f.Run(1);
        Assert.Equal(GameStat.PLAYING, f.State);
        Assert.False(f.Ui.StartScreen.ScreenObject.ActiveSelf);
        Assert.True(f.Ui.GamePlayScreen.ScreenObject!.ActiveSelf);
        // Runs to frame 12, past the usual 0.2 s mark, to show that nothing changes the state
        // again there.
        f.Run(8);
        Assert.Equal(GameStat.PLAYING, f.State);
    }

    /// <summary>
    /// The second tap comes one frame into the transition and the third after 21 frames, when the
    /// run is live. Both must be ignored, as a second start would log and report the run twice.
    /// </summary>
    [Fact]
    public void TapToPlay_TwoQuickTapsThenTapWhilePlaying_OneStartOneReport()
    {
        using var log = new LogCapture();
        var f = new ScreenFixture(new StoredSettings());
        f.Ui.TapToPlay();
        f.Run(1);
        f.Ui.TapToPlay();
        f.Run(20);
        f.Ui.TapToPlay();

        // Other lines may be logged too, so only those that begin with "Tap" are compared.
        Assert.Equal(new[] { "Tap ToPlay" }, log.Errors.Where(l => l.StartsWith("Tap", StringComparison.Ordinal)));
        Assert.Equal(1, Started(f));
        Assert.Equal("0", f.Analytics.Events[0].Fields["level"]);
        Assert.Equal(GameStat.PLAYING, f.State);
    }

    [Fact]
    public void WinRoutine_StoredLevelFour_StoresFiveReportsWonFiveShowsWinScreenWithParticles()
    {
        using var log = new LogCapture();
        var settings = new StoredSettings();
        settings.SetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, 4);
        var f = new ScreenFixture(settings);
        // Setting the state directly skips TapToPlay, so no start event is reported and the finish
        // event is the only one in the list.
        f.Game.currentGameState = GameStat.PLAYING;
        var sound = new RecordingSound();
        f.Engine.Sound = sound;
        (f.Ui.winSound, f.Ui.lossSound) = (Cue("Win"), Cue("Loss"));

        // The checks up to the next Run happen without a frame passing. The sound, the new state,
        // the stored level and the report must therefore all come before the routine's first wait.
        f.Ui.StartRoutine(f.Ui.GameWinScreenOn());

        Assert.Equal(new[] { "play Win" }, sound.Cues);
        Assert.Equal(GameStat.COMPLETED, f.State);
        // The level is raised before it is reported: stored 4 becomes 5, and the event's score is
        // 5 as well. A loss reports the unchanged 4.
        Assert.Equal(5, settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL));
        var finished = Assert.Single(f.Analytics.Events);
        Assert.Equal(true, finished.Fields["won"]);
        Assert.Equal(5.0, finished.Fields["score"]);
        Assert.Equal(UiManager.GamePlayOffState, f.Ui.GamePlayScreen.ScreenAnimatior!.CurrentState);
        // Only the in-run screen's closing animation has begun; the win screen waits for the later
        // swap.
        Assert.False(f.Ui.GameWinScreen.ScreenObject!.ActiveSelf);

        f.Run(20);
        Assert.True(f.Ui.GameWinScreen.ScreenObject.ActiveSelf);
        Assert.False(f.Ui.GamePlayScreen.ScreenObject!.ActiveSelf);
        Assert.Equal(UiManager.GameWinOnState, f.Ui.GameWinScreen.ScreenAnimatior!.CurrentState);
        Assert.True(f.Particle.ActiveSelf);
        Assert.Equal(f.CameraObject.Transform.Position, f.Particle.Transform.Position);

        // The run is decided: a late game-over changes nothing.
        f.Ui.StartRoutine(f.Ui.GameOverScreenOn());
        f.Run(20);
        Assert.Equal(GameStat.COMPLETED, f.State);
        Assert.False(f.Ui.GameOverScreen.ScreenObject!.ActiveSelf);
        Assert.Single(f.Analytics.Events);
        Assert.Empty(log.Faults);
    }

    /// <summary>
    /// Mirrors the win test from the same stored level, so the differences stand out: the loss cue,
    /// state OVER, a level left at 4 and no confetti.
    /// </summary>
    [Fact]
    public void GameOverRoutine_StoredLevelFour_ReportsLostFourKeepsFourShowsGameOver()
    {
        var settings = new StoredSettings();
        settings.SetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, 4);
        var f = new ScreenFixture(settings);
        f.Game.currentGameState = GameStat.PLAYING;
        var sound = new RecordingSound();
        f.Engine.Sound = sound;
        (f.Ui.winSound, f.Ui.lossSound) = (Cue("Win"), Cue("Loss"));

        f.Ui.StartRoutine(f.Ui.GameOverScreenOn());
        f.Run(20);

        Assert.Equal(new[] { "play Loss" }, sound.Cues);
        Assert.Equal(GameStat.OVER, f.State);
        Assert.Equal(4, settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL));
        var finished = Assert.Single(f.Analytics.Events);
        Assert.Equal(false, finished.Fields["won"]);
        Assert.Equal(4.0, finished.Fields["score"]);
        Assert.True(f.Ui.GameOverScreen.ScreenObject!.ActiveSelf);
        Assert.Equal(UiManager.GameOverOnState, f.Ui.GameOverScreen.ScreenAnimatior!.CurrentState);
        Assert.False(f.Particle.ActiveSelf);
    }

    /// <summary>
    /// In state START the win routine must leave everything alone. The level reads 0 because
    /// nothing was stored.
    /// </summary>
    [Fact]
    public void EndRoutine_BeforeTheRunIsLive_DoesNothing()
    {
        var f = new ScreenFixture();
        f.Ui.StartRoutine(f.Ui.GameWinScreenOn());
        f.Run(20);

        Assert.Equal(GameStat.START, f.State);
        Assert.Equal(0, f.Engine.Settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL));
        Assert.Empty(f.Analytics.Events);
        Assert.False(f.Ui.GameWinScreen.ScreenObject!.ActiveSelf);
    }

    [Fact]
    public void OnPressedRestart_PressedTwice_OneReloadAfterTheDelay()
    {
        using var log = new LogCapture();
        var f = new ScreenFixture();
        var loads = f.Engine.Scenes.LoadCount;
        // Kept because a reload builds a new UiManager and f.Ui then points to that one.
        var first = f.Ui;
        first.OnPressedRestart();
        f.Run(1);
        first.OnPressedRestart();

        // With the frame between the presses this makes 39 frames, one short of the 1 s delay; the
        // next frame reloads.
        f.Run(38);
        Assert.Equal(loads, f.Engine.Scenes.LoadCount);
        f.Run(1);
        Assert.Equal(loads + 1, f.Engine.Scenes.LoadCount);
        // A reload queued by the second press would come one frame after the first, so the 60
        // extra frames would reveal it.
        f.Run(60);
        Assert.Equal(loads + 1, f.Engine.Scenes.LoadCount);
        Assert.NotSame(first, UiManager.Instance);
        Assert.Equal(GameStat.START, f.State);
        Assert.Equal(new[] { "CoinAnim" }, log.Sink.Entries.Where(e => e.Line == "CoinAnim" && e.Level == LogLevel.Info).Select(e => e.Line));
    }

    /// <summary>
    /// The value 5 is no named variant. For it the configure step hides nothing and the UI must not
    /// touch either object, so both stay visible.
    /// </summary>
    [Theory]
    [InlineData(StartButton.SIMPLE, true, false)]
    [InlineData(StartButton.SLIDE, false, true)]
    [InlineData((StartButton)5, true, true)]
    public void FirstFrame_StartVariant_ShowsItsObjectsOnly(StartButton variant, bool tapShown, bool slideShown)
    {
        // Authored hidden, so the variant's own objects must be switched on.
        var f = new ScreenFixture(variant: variant, configure: ui => { if (variant is StartButton.SIMPLE or StartButton.SLIDE) foreach (var o in ui.startBtnObjectSimple.Concat(ui.startBtnObjectSlide)) o.SetActive(false); });
        Assert.Equal(tapShown, f.StartButtonObject.ActiveSelf);
        Assert.Equal(slideShown, f.SlideObject.ActiveSelf);
    }

    /// <summary>
    /// The SLIDE variant hides the tap button, yet its scale must keep changing.
    /// </summary>
    [Fact]
    public void StartButtonPulse_EvenWhenHidden_GrowsToOnePointTwoAndBackEverySecond()
    {
        var f = new ScreenFixture(variant: StartButton.SLIDE);
        var button = f.StartButtonObject.Transform;

        // The pulse began in the fixture's first frame.
        f.Run(19);
        Assert.Equal(1.2f, button.LocalScale.X, 3);
        f.Run(20);
        Assert.Equal(1f, button.LocalScale.X, 3);
        f.Run(20);
        Assert.Equal(1.2f, button.LocalScale.X, 3);
    }

    [Fact]
    public void FirstFrame_StoredCoins_EveryCoinLabelShowsTheTotal()
    {
        var settings = new StoredSettings();
        settings.SetInt(ScoreManager.PREFS_TOTAL_COINS, 1250);
        var f = new ScreenFixture(settings);
        Assert.All(f.CoinLabels, label => Assert.Equal("1250", label.Text));
    }

    /// <summary>
    /// The risky case is a reopen while a close is under way: a hide still pending from that close
    /// must not take down the reopened pop-up.
    /// </summary>
    [Fact]
    public void SettingPopUp_OpenCloseAndReopenDuringClose_StaysOpen()
    {
        using var log = new LogCapture();
        var f = new ScreenFixture();
        var popUp = f.Ui.SettingScreen.ScreenObject!;

        f.Ui.ToggleSetting();
        Assert.True(popUp.ActiveSelf);
        Assert.Equal(UiManager.SettingPopUpOnState, f.Ui.SettingScreen.ScreenAnimatior!.CurrentState);

        f.Ui.ToggleSetting();
        Assert.Equal(UiManager.SettingPopUpOffState, f.Ui.SettingScreen.ScreenAnimatior.CurrentState);
        f.Run(20);
        Assert.False(popUp.ActiveSelf);

        f.Ui.TapToSetting();
        f.Ui.TapToSettingClose();
        // Ten frames are 0.25 s, less than the 0.3 s closing clip. The 20 frames after the reopen
        // run past the point where the old close would have finished.
        f.Run(10);
        f.Ui.ToggleSetting();
        f.Run(20);
        Assert.True(popUp.ActiveSelf);
        Assert.True(f.Ui.SettingIsOpen);
        Assert.Equal(UiManager.SettingPopUpOnState, f.Ui.SettingScreen.ScreenAnimatior.CurrentState);
        // Esc again closes what was reopened.
        f.Ui.ToggleSetting();
        f.Run(20);
        Assert.False(popUp.ActiveSelf);
        Assert.Empty(log.Faults);
    }

    /// <summary>
    /// An empty button list is reported once, with the object and field named, and costs only the
    /// pulse: the run can still be started.
    /// </summary>
    [Fact]
    public void FirstFrame_NoTapVariantObjects_SaysSoAndStartsWithoutAPulse()
    {
        using var log = new LogCapture();
        var f = new ScreenFixture(configure: ui => ui.startBtnObjectSimple = []);
        Assert.Equal(new[] { "UiManager on 'Managers': startBtnObjectSimple is empty, so the start button cannot pulse." },
            log.Errors.Where(l => l.StartsWith("UiManager", StringComparison.Ordinal)));
        f.Ui.TapToPlay();
        f.Run(20);
        Assert.Equal(GameStat.PLAYING, f.State);
    }
}
