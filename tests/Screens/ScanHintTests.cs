/*
 * Checks when the scan hint appears and when it leaves, at two scales. The first two tests play a
 * whole game with a scripted player and watch the hint frame by frame. The others use Rig, a small
 * scene in which the test sets the game state and the beam's z by hand and then runs frames to let
 * the hint react. Together they require the first level, a live run, a tagged player and a barcode
 * within reach.
 */
using Ostrevan;
using ScanLane.Tests.EndToEnd;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Screens;

public class ScanHintTests : GameSceneTest
{
    /// <summary>
    /// The three frame numbers start as NaN, meaning "not seen yet", and each is set once. The loop
    /// ends when the hint goes or after 1800 frames, which is 30 seconds of play.
    /// </summary>
    [Fact]
    public void FirstLevel_HintComesAsTheFirstBarcodeNears_AndGoesWithTheFirstCountedScan()
    {
        using var folder = new TempFolder();
        using var game = PlayedGame.Start(folder.Path, ScriptedPlayStyle.Careful, seed: 7);
        var hint = game.Session.Engine.ActiveScene!.FindComponent<ScanHint>()!;
        var shownAt = float.NaN;
        var goneAt = float.NaN;
        var countedAt = float.NaN;
        for (var i = 0; i < 60 * 30 && float.IsNaN(goneAt); i++)
        {
            game.Session.Frame(1f / 60f);
            var player = game.Session.Engine.ActiveScene!.FindWithTag(GameTags.Player)?.GetComponent<PlayerMovement>();
            var playing = GameManager.Instance!.currentGameState == GameStat.PLAYING;
            if (!playing) Assert.False(hint.IsShowing);
            if (float.IsNaN(shownAt) && hint.IsShowing) shownAt = i;
            // A nonzero total, negative ones included, is taken as a counted scan. A count and a
            // disappearance seen in the same pass get the same i, which the equality check below
            // relies on.
            if (float.IsNaN(countedAt) && player is { totalPriceCollected: not 0f }) countedAt = i;
            if (!float.IsNaN(shownAt) && float.IsNaN(goneAt) && !hint.IsShowing) goneAt = i;
        }
        Assert.False(float.IsNaN(shownAt), "the hint never showed");
        Assert.Equal(countedAt, goneAt);
        // Up well before the scan it asks for, so there is time to read it.
        Assert.True(countedAt - shownAt > 60, $"shown at frame {shownAt}, counted at {countedAt}");

        game.Session.Run(60 * 10);
        Assert.False(hint.IsShowing);
    }

    /// <summary>
    /// The level number must be stored before the game starts, so it goes in through prepare. The
    /// hint is then checked on each of 1200 frames, or 20 seconds.
    /// </summary>
    [Fact]
    public void LaterLevel_NeverShowsTheHint()
    {
        using var folder = new TempFolder();
        using var game = PlayedGame.Start(folder.Path, ScriptedPlayStyle.NeverPress, seed: 7,
            prepare: s => s.SetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, 1));
        var hint = game.Session.Engine.ActiveScene!.FindComponent<ScanHint>()!;
        for (var i = 0; i < 60 * 20; i++)
        {
            game.Session.Frame(1f / 60f);
            Assert.False(hint.IsShowing);
        }
    }

    /// <summary>A run reduced to what the hint reads: the game state, the stored level, the body's beam and two barcodes.</summary>
    private sealed class HintRig
    {
        public Engine Engine = null!;
        public GameManager Game = null!;
        public PlayerMovement Player = null!;
        public ScanHint Hint = null!;
        public Transform Hand = null!;

        public void Beam(float z) => Player.handle.Transform.Position = new Vector3(0f, 0f, z);
        public void Run(int frames) => Engine.Run(frames, 0.05f);
    }

    /// <summary>
    /// With player false the body is still built with its PlayerMovement and beam, but lacks the
    /// Player tag.
    /// </summary>
    private static HintRig Rig(int level, bool player = true)
    {
        var settings = new StoredSettings();
        settings.SetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, level);
        var rig = new HintRig { Engine = new Engine(settings, seed: 1) { RethrowExceptions = true } };
        rig.Engine.Scenes.Register("hint", scene =>
        {
            var managers = scene.CreateObject("Managers");
            rig.Game = managers.AddComponent<GameManager>();
            managers.AddComponent<Ostrevan.LevelManager>();
            var body = scene.CreateObject("Player");
            if (player) body.Tag = GameTags.Player;
            rig.Player = body.AddComponent<PlayerMovement>();
            // Disabled so that the component serves as plain data: the tests set the beam and the
            // collected total themselves.
            rig.Player.Enabled = false;
            rig.Player.handle = scene.CreateObject("Beam");
            // The nearer barcode is found second, so the hint must look at all of them.
            foreach (var z in new[] { 20f, 14f })
            {
                var code = scene.CreateObject("Barcode").AddComponent<BarCodeObstacles>();
                code.sliderStartPos = scene.CreateObject("SliderStart").Transform;
                code.sliderStartPos.Position = new Vector3(0f, 0f, z);
            }
            var holder = scene.CreateObject("Hint");
            rig.Hint = holder.AddComponent<ScanHint>();
            rig.Hint.hint = scene.CreateObject("Line", holder.Transform);
            rig.Hand = scene.CreateObject("Hand", rig.Hint.hint.Transform).Transform;
            rig.Hint.hand = rig.Hand;
        });
        // The scene callback fills the rig's fields, so the rig is usable only after the load and
        // this first frame.
        rig.Engine.Scenes.Load(0);
        rig.Engine.Frame(0.05f);
        return rig;
    }

    /// <summary>
    /// The two cases differ in sign, so a first count below zero must end the hint just as one
    /// above zero does.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(-3f)]
    public void Hint_ShowsEightUnitsBeforeTheNearestBarcode_HandPressesEveryPointEightSeconds_GoneForGoodAtTheFirstCount(float firstCount)
    {
        var rig = Rig(level: 0);
        // The beam is 4 units from the barcode at 14, well in reach, so only the game state keeps
        // the hint hidden here.
        rig.Beam(10f);
        rig.Run(3);
        Assert.False(rig.Hint.IsShowing);

        rig.Game.currentGameState = GameStat.PLAYING;
        // From 5.5 the barcode at 14 is 8.5 away, too far; from 6 it is exactly 8, which already
        // counts.
        rig.Beam(5.5f);
        rig.Run(1);
        Assert.False(rig.Hint.IsShowing);
        rig.Beam(6f);
        rig.Run(1);
        Assert.True(rig.Hint.IsShowing);

        // The press deepens to 0.85 a quarter of the way into each bob and rests at 1 through its second half.
        Assert.Equal(1f - 0.15f * MathF.Sin(MathF.Tau * 0.05f / 0.8f), rig.Hand.LocalScale.X, 4);
        // The bob is 0.05 s old after the first shown frame. Three more make 0.2 s, a quarter of
        // 0.8 s, where the sine is 1 and the scale 1 - 0.15 = 0.85.
        rig.Run(3);
        Assert.Equal(new Vector3(0.85f, 0.85f, 1f), rig.Hand.LocalScale);
        // This reaches 0.5 s, where the sine is negative and the scale stays at 1. Ten more frames
        // reach 1.0 s, a quarter into the second bob.
        rig.Run(6);
        Assert.Equal(1f, rig.Hand.LocalScale.X, 4);
        rig.Run(10);
        Assert.Equal(0.85f, rig.Hand.LocalScale.X, 4);

        rig.Player.totalPriceCollected = firstCount;
        rig.Run(1);
        Assert.False(rig.Hint.IsShowing);
        // The total returns to zero with the beam still in reach, so the hint must remember that a
        // count happened.
        rig.Player.totalPriceCollected = 0f;
        rig.Run(10);
        Assert.False(rig.Hint.IsShowing);
    }

    [Fact]
    public void Hint_BarcodeAlreadyInReachWhenTheRunGoesLive_ShowsInTheFirstFrame()
    {
        var rig = Rig(level: 0);
        rig.Game.currentGameState = GameStat.PLAYING;
        rig.Beam(6f);
        rig.Run(1);
        Assert.True(rig.Hint.IsShowing);
    }

    [Fact]
    public void Hint_WithoutTheRunsBody_StaysHidden()
    {
        var rig = Rig(level: 0, player: false);
        rig.Game.currentGameState = GameStat.PLAYING;
        rig.Beam(14f);
        rig.Run(5);
        Assert.False(rig.Hint.IsShowing);
    }

    [Fact]
    public void Hint_OnALaterLevel_StaysHiddenAtTheBarcode()
    {
        var rig = Rig(level: 2);
        rig.Game.currentGameState = GameStat.PLAYING;
        rig.Beam(14f);
        rig.Run(5);
        Assert.False(rig.Hint.IsShowing);
    }
}
