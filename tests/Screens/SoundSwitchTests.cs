/*
 * Runs a full game session in a temporary folder, opens the settings pop-up and taps its sound
 * switches, checking each choice together with what the screen shows for it. A counting sound
 * player stands in for the real one, so the test can tell whether a cue got through. The steps
 * build on each other, as choices and the play count carry over from one to the next.
 */
using ScanLane.Content;
using ScanLane.Session;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Screens;

/// <summary>The settings pop-up's sound switches, pressed as a player would while the game is paused behind it.</summary>
public class SoundSwitchTests : GameSceneTest
{
    private sealed class CountingSound : ISoundPlayer
    {
        /// <summary>
        /// Counts the cues that reach the player, over the whole test.
        /// </summary>
        public int Plays;
        public void Play(SoundCue cue) => Plays++;
        public void Stop(SoundCue cue) { }
    }

    [Fact]
    public void Switches_ChangeTheChoicesShowThemAndEffectsOffSilencesCues()
    {
        var sound = new CountingSound();
        using var dir = new TempFolder();
        using var session = GameSession.Start(dir.Path, seed: 2, new GameOptions { DebugLog = false });
        session.Engine.RethrowExceptions = true;
        session.Engine.Sound = sound;
        var choices = session.Engine.SoundChoices;
        {
            session.Run(5);
            UiManager.Instance!.TapToSetting();
            session.Run(20);
            var scene = session.Engine.ActiveScene!;
            var switches = scene.FindComponent<SoundSwitches>()!;
            var volume = scene.FindByName("VolumeText")!.GetComponent<TextLabel>()!;
            Assert.Same(switches.onSprite, switches.effectsSwitch!.Sprite);
            Assert.Same(switches.onSprite, switches.musicSwitch!.Sprite);
            Assert.Equal("80%", volume.Text);

            Tap(session, "EffectsButton");
            Assert.False(choices.Effects);
            Assert.Same(switches.offSprite, switches.effectsSwitch.Sprite);
            Sound.Play(SoundBook.Win);
            // The count runs from the start, so this also shows that opening the pop-up and
            // tapping the switch played no cue.
            Assert.Equal(0, sound.Plays);

            Tap(session, "MusicButton");
            Assert.False(choices.Music);
            Assert.Same(switches.offSprite, switches.musicSwitch!.Sprite);

            // Twelve taps go beyond what is needed from 80%, so the surplus must stop at the top
            // step. The twelve taps down cover the whole range to 0.
            for (var i = 0; i < 12; i++) Tap(session, "VolumeUpButton");
            Assert.Equal(SoundChoices.VolumeSteps, choices.VolumeStep);
            Assert.Equal("100%", volume.Text);
            for (var i = 0; i < 12; i++) Tap(session, "VolumeDownButton");
            Assert.Equal(0, choices.VolumeStep);
            Assert.Equal("0%", volume.Text);

            Tap(session, "EffectsButton");
            Sound.Play(SoundBook.Win);
            // The cue gets through although the volume is 0%: only the effects switch holds cues
            // back.
            Assert.Equal(1, sound.Plays);
            // The game's own settings never carry the desktop's choices.
            var stored = new Dictionary<string, int>();
            // The file may not exist if nothing was saved, and the empty list then meets the rule
            // as well.
            var file = Path.Combine(dir.Path, FileSettings.FileName);
            if (File.Exists(file)) Assert.True(SettingsFileFormat.TryRead(File.ReadAllBytes(file), stored, out var problem), problem);
            // A list of allowed keys, so a sound choice written to this file fails the test under
            // whatever name it has.
            Assert.All(stored.Keys, key => Assert.Contains(key, new[] { "CurrentLevel", "TotalCoins", "isHapticOn", "CurrentLevelIndex" }));
        }
    }

    /// <summary>
    /// The button is looked up in the active scene for each tap, and press and release take one
    /// frame each.
    /// </summary>
    private static void Tap(GameSession session, string buttonName)
    {
        var button = session.Engine.ActiveScene!.FindByName(buttonName)!.GetComponent<Button>()!;
        session.Input.Press(button.Rect.Center);
        session.Frame(1f / 60f);
        session.Input.Release();
        session.Frame(1f / 60f);
    }
}
