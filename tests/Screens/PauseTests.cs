/*
 * Holds the pause to a strict standard: a paused run, once resumed, must match frame by frame a
 * run that was never paused. StartScanning brings a session into the middle of a scan, Snapshot
 * turns the visible run into text, and PlayOn records such texts after the resume. The comparison
 * rests on both sessions having the same seed, step and input. Other tests tap the pop-up's
 * buttons in the real scene, and check the pause rules for each game state in a small fixture.
 */
using System.Text;
using Ostrevan;
using ScanLane.Content;
using ScanLane.Session;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Screens;

/// <summary>The settings pop-up pauses a run: nothing of the run moves behind it, and it goes on exactly where it stopped.</summary>
public class PauseTests : GameSceneTest
{
    private const float Delta = 1f / 60f;
    private const int PauseFrames = 300;
    /// <summary>
    /// Four seconds, enough for the finger to be let go after half a second and to press again
    /// after one.
    /// </summary>
    private const int FramesAfter = 240;
    private const int LetGoAfter = 30;
    private const int PressAgainAfter = 60;

    /// <summary>Plays into a run with the finger held until a strip is growing over a barcode.</summary>
    private static GameSession StartScanning(TempFolder dir)
    {
        var session = GameSession.Start(dir.Path, seed: 5, new GameOptions { DebugLog = false });
        session.Engine.RethrowExceptions = true;
        session.Run(10, Delta);
        UiManager.Instance!.TapToPlay();
        session.Run(90, Delta);
        Assert.Equal(GameStat.PLAYING, GameManager.Instance!.currentGameState);
        session.Input.Press(ScriptedPlayer.PressPoint);
        var player = Player(session);
        // A mesh creator is present while a strip is growing; waiting up to 20 seconds lets the
        // first barcode arrive.
        for (var i = 0; i < 1200 && player.meshCreator is null; i++) session.Frame(Delta);
        Assert.NotNull(player.meshCreator);
        // A few more frames give the strip some length, so a pause that lost or reset it would
        // show.
        session.Run(8, Delta);
        Assert.NotNull(player.meshCreator);
        return session;
    }

    private static PlayerMovement Player(GameSession session) => session.Engine.ActiveScene!.FindComponent<PlayerMovement>()!;

    /// <summary>Everything a player could see of the run: game time, every object's placement, meshes, texts and tints.</summary>
    private static string Snapshot(GameSession session)
    {
        var popUp = UiManager.Instance!.SettingScreen.ScreenObject!;
        var text = new StringBuilder();
        // The round-trip format keeps every digit, so even a tiny step of the clock or the sum
        // changes the text.
        text.Append(session.Engine.Clock.Time.ToString("R")).Append(' ').Append(Player(session).totalPriceCollected.ToString("R")).Append('\n');
        foreach (var o in session.Engine.ActiveScene!.Objects)
        {
            // The pop-up is left out because it goes on moving while the run stands still.
            if (!o.IsAlive || IsUnder(o, popUp)) continue;
            var t = o.Transform;
            text.Append(o.Name).Append(o.ActiveInHierarchy ? '+' : '-').Append(t.Position).Append(t.Rotation).Append(t.LocalScale);
            foreach (var c in o.Components)
            {
                // At most one case runs for a component, and a mesh filter without a mesh adds
                // nothing.
                switch (c)
                {
                    case MeshFilter { Mesh: { } mesh }: foreach (var v in mesh.Vertices) text.Append(v); break;
                    case TextLabel label: text.Append(label.Text).Append(label.Color); break;
                    case Graphic graphic: text.Append(graphic.Color); break;
                }
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        // Starts at the object itself, so the root counts as being under itself.
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == root) return true;
        return false;
    }

    /// <summary>Snapshots of the frames after the run goes on again: a finger still held is let go, then comes down anew.</summary>
    private static List<string> PlayOn(GameSession session)
    {
        var frames = new List<string>();
        for (var i = 0; i < FramesAfter; i++)
        {
            // Both runs get the same calls on the same frames. If a resumed run took the held
            // finger for a press, it would scan during frames 0 to 29 and differ from the
            // reference.
            if (i == LetGoAfter) session.Input.Release();
            if (i == PressAgainAfter) session.Input.Press(ScriptedPlayer.PressPoint);
            session.Frame(Delta);
            frames.Add(Snapshot(session));
        }
        return frames;
    }

    [Fact]
    public void PauseDuringAScan_FreezesTheRunAndResumesAsIfTheFingerWasLiftedThen()
    {
        List<string> paused, reference;
        // The session is disposed before its folder, and the whole block ends before the second
        // session starts, as both use the same static managers.
        using (var dir = new TempFolder())
        using (var session = StartScanning(dir))
        {
            var player = Player(session);
            var strip = player.meshCreator!;
            var before = Snapshot(session);
            var (z, grown, sum) = (player.Transform.Position.Z, strip.totalDistanceCovered, player.totalPriceCollected);
            UiManager.Instance!.TapToSetting();
            // The pause holds from the tap itself, before another frame can move the run.
            Assert.True(session.Engine.Paused);
            for (var i = 0; i < PauseFrames; i++)
            {
                session.Frame(Delta);
                // Compared without a tolerance: the run may not creep at all.
                Assert.Equal(z, player.Transform.Position.Z);
                Assert.Same(strip, player.meshCreator);
                Assert.Equal(grown, strip.totalDistanceCovered);
                Assert.Equal(sum, player.totalPriceCollected);
            }
            Assert.Equal(before, Snapshot(session));
            // The pop-up itself kept going: its opening clip has played out.
            Assert.Equal(1f, UiManager.Instance.SettingScreen.ScreenObject!.Transform.Find("Card")!.LocalScale.X, 3);

            UiManager.Instance.TapToSettingClose();
            // The reference has no frame to match this one, and snapshots include the game time,
            // so the frame that lifts the pause must leave the run where it stood.
            session.Frame(Delta);
            Assert.False(session.Engine.Paused);
            // The finger is still down, as a key held through the pause would be: the run takes it as lifted.
            paused = PlayOn(session);
        }
        using (var dir = new TempFolder())
        using (var session = StartScanning(dir))
        {
            // Letting go at the very point where the other run was paused gives the behaviour the
            // resumed run has to copy.
            session.Input.Release();
            reference = PlayOn(session);
        }
        // Reports the first frame that differs, which is easier to follow than two long snapshots.
        for (var i = 0; i < FramesAfter; i++)
            Assert.True(reference[i] == paused[i], $"frame {i} after the pause differs from the run that was never paused");
    }

    [Fact]
    public void PauseButtonOpensThePopUp_ItsButtonsWorkWhilePaused_RestartReloadsTheSameLevelAndQuitQuits()
    {
        using var dir = new TempFolder();
        using var session = StartScanning(dir);
        // The finger still rests on the play area from the scan and has to come up before it can
        // tap a button.
        session.Input.Release();
        var engine = session.Engine;
        var level = session.Settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, 0);
        var coins = session.Settings.GetInt(ScoreManager.PREFS_TOTAL_COINS, 0);
        var loads = engine.Scenes.LoadCount;

        // The in-run pause button opens the pop-up for a player without keys.
        Tap(session, "PauseButton");
        Assert.True(UiManager.Instance!.SettingIsOpen);
        Assert.True(engine.Paused);
        // Gives the pop-up time to open, since Tap presses at the button's present centre.
        session.Run(30, Delta);
        Tap(session, "QuitButton");
        // Quitting just raises a request here, so the same session can go on to test the restart.
        Assert.True(engine.QuitRequested);

        Tap(session, "RestartButton");
        // The reload has happened by the end of the tap's two frames.
        Assert.Equal(loads + 1, engine.Scenes.LoadCount);
        Assert.False(engine.Paused);
        // An abandoned run neither advances the level nor credits coins.
        Assert.Equal(level, session.Settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, 0));
        Assert.Equal(coins, session.Settings.GetInt(ScoreManager.PREFS_TOTAL_COINS, 0));
        session.Run(5, Delta);
        Assert.Equal(GameStat.START, GameManager.Instance!.currentGameState);
    }

    /// <summary>
    /// Presses and releases on separate frames but does not wait for the button, so it must already
    /// be shown and laid out.
    /// </summary>
    private static void Tap(GameSession session, string buttonName)
    {
        var button = session.Engine.ActiveScene!.FindByName(buttonName)!.GetComponent<Button>()!;
        session.Input.Press(button.Rect.Center);
        session.Frame(Delta);
        session.Input.Release();
        session.Frame(Delta);
    }

    /// <summary>
    /// Restart is offered in TRANSITION and PLAYING, when there is a run to abandon; the pause
    /// button works in PLAYING alone.
    /// </summary>
    [Theory]
    [InlineData(GameStat.START, false, false)]
    [InlineData(GameStat.TRANSITION, false, true)]
    [InlineData(GameStat.PLAYING, true, true)]
    [InlineData(GameStat.COMPLETED, false, false)]
    [InlineData(GameStat.OVER, false, false)]
    public void PopUp_PausesWhileOpen_OffersRestartOnlyDuringARun_PauseButtonOnlyWhilePlaying(GameStat state, bool pauseButton, bool restart)
    {
        SettingsPause pause = null!;
        Button pauseButtonButton = null!;
        Image pauseButtonImage = null!;
        var f = new ScreenFixture(configure: ui =>
        {
            var scene = ui.Scene!;
            var popUp = ui.SettingScreen.ScreenObject!;
            // Without this the pop-up would stand still under its own pause and its closing could
            // not play out.
            popUp.RunsWhilePaused = true;
            pause = popUp.AddComponent<SettingsPause>();
            pause.screens = ui;
            pause.restartButton = scene.CreateObject("RestartButton", popUp.Transform);
            var inRun = scene.CreateObject("PauseButton", ui.GamePlayScreen.ScreenObject!.Transform);
            pauseButtonButton = inRun.AddComponent<Button>();
            pauseButtonImage = inRun.AddComponent<Image>();
            inRun.AddComponent<PauseButton>().button = pauseButtonButton;
            inRun.GetComponent<PauseButton>()!.image = pauseButtonImage;
            // The pause button sits under the play screen, so that screen must be active for it to
            // follow the state.
            ui.GamePlayScreen.ScreenObject.SetActive(true);
        });
        f.Game.currentGameState = state;
        // One frame lets the pause button take up the state just set.
        f.Run(1);
        Assert.Equal(pauseButton, pauseButtonButton.Enabled);
        Assert.Equal(pauseButton, pauseButtonImage.Enabled);
        Assert.False(f.Engine.Paused);

        f.Ui.TapToSetting();
        Assert.True(f.Engine.Paused);
        Assert.Equal(restart, pause.restartButton!.ActiveSelf);
        f.Run(5);
        Assert.True(f.Engine.Paused);
        // Pausing is separate from the game state, which stays as it was.
        Assert.Equal(state, f.State);

        // Closing starts at once: the run goes on while the pop-up plays out.
        f.Ui.TapToSettingClose();
        f.Run(1);
        Assert.False(f.Engine.Paused);
        f.Run(20);
        Assert.False(f.Ui.SettingScreen.ScreenObject!.ActiveSelf);

        // However the pop-up goes away, the pause goes with it.
        f.Ui.TapToSetting();
        Assert.True(f.Engine.Paused);
        // Hides the pop-up directly, without the close call, and runs no frame: going inactive
        // must lift the pause by itself.
        f.Ui.SettingScreen.ScreenObject.SetActive(false);
        Assert.False(f.Engine.Paused);
    }

    [Fact]
    public void PopUp_WithoutItsScreenController_NeverPauses()
    {
        var f = new ScreenFixture(configure: ui =>
        {
            ui.SettingScreen.ScreenObject!.RunsWhilePaused = true;
            // Its screens field is left unset, so the pop-up opens but has no controller to ask,
            // and the game runs on.
            ui.SettingScreen.ScreenObject.AddComponent<SettingsPause>();
        });
        f.Ui.TapToSetting();
        f.Run(2);
        Assert.False(f.Engine.Paused);
    }
}
