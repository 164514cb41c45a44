/*
 * Builds the settings card row by row, and adds the pause button that opens it to the in-run
 * screen. Presses go to three places: the controller handles haptics and closing, SoundSwitches
 * the sound rows, and SettingsPause restarting and quitting. The components are therefore created
 * before the buttons that call them, and get their references to images and labels as those are
 * made. The finished root goes through EndScreensContent.Hidden, so it starts inactive like the
 * end screens.
 */
using static ScanLane.Content.UiElements;

namespace ScanLane.Content;

/// <summary>
/// The settings pop-up: the haptics switch, then the desktop's additions (sound effects, music, volume, restart
/// the level, quit). It keeps running while the game is paused behind it.
/// </summary>
public static class SettingsContent
{
    /// <summary>
    /// Like the row, switch and step sizes below, also cast to int for the painted picture, so keep
    /// it a whole number.
    /// </summary>
    public static readonly Vector2 CardSize = new(820f, 1220f);
    public static readonly Vector2 RowSize = new(700f, 150f);
    public static readonly Vector2 WideButtonSize = new(560f, 140f);
    public static readonly Vector2 SwitchSize = new(170f, 96f);
    public const float StepButtonSize = 104f;
    public const float PauseButtonSize = 120f;

    public static UIScreenClass Build(Scene scene, Transform canvas, UiManager ui)
    {
        var root = Group(scene, "SettingScreen", canvas);
        // Without this the pop-up would stop together with the game it pauses.
        root.RunsWhilePaused = true;
        var pause = root.AddComponent<SettingsPause>();
        pause.screens = ui;
        Shade(scene, "Shade", root.Transform, ScreenPalette.Dim);
        var card = Picture(scene, "Card", root.Transform, Centre, Vector2.Zero, CardSize,
            ScreenArt.Card((int)CardSize.X, (int)CardSize.Y, 56f), ScreenPalette.Card);
        Label(scene, "Title", card.Transform, Centre, new Vector2(0f, -500f), new Vector2(600f, 100f), "SETTINGS", 76f, ScreenPalette.Ink);
        // The four rows are 170 apart, from -350 to 160; at a height of 150 that leaves gaps of
        // 20. A new row needs the buttons below moved and perhaps a taller card.
        var haptic = Row(scene, "HapticRow", card.Transform, -350f, "Vibration");
        // Starts with the off picture; the controller is given this image and both sprites further
        // down.
        var toggle = IconButton(scene, "HapticButton", haptic, new Vector2(1f, 0.5f), new Vector2(-90f, 0f), 130f,
            ScreenArt.Haptic(160, on: false), Color.White, ui.OnHapticPressed);
        var sound = root.AddComponent<SoundSwitches>();
        // Both sprites are set before the switches are built, because the switches below take
        // onSprite as their first picture.
        sound.onSprite = ScreenArt.Switch((int)SwitchSize.X, (int)SwitchSize.Y, on: true);
        sound.offSprite = ScreenArt.Switch((int)SwitchSize.X, (int)SwitchSize.Y, on: false);
        sound.effectsSwitch = Switch(scene, "EffectsButton", Row(scene, "EffectsRow", card.Transform, -180f, "Sound effects"), sound.onSprite, sound.ToggleEffects);
        sound.musicSwitch = Switch(scene, "MusicButton", Row(scene, "MusicRow", card.Transform, -10f, "Music"), sound.onSprite, sound.ToggleMusic);
        var volume = Row(scene, "VolumeRow", card.Transform, 160f, "Volume");
        IconButton(scene, "VolumeDownButton", volume, new Vector2(1f, 0.5f), new Vector2(-290f, 0f), StepButtonSize,
            ScreenArt.Step((int)StepButtonSize, plus: false), Color.White, sound.VolumeDown);
        sound.volumeText = Label(scene, "VolumeText", volume, new Vector2(1f, 0.5f), new Vector2(-180f, 0f), new Vector2(120f, 90f),
            "80%", 46f, ScreenPalette.Ink);
        IconButton(scene, "VolumeUpButton", volume, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), StepButtonSize,
            ScreenArt.Step((int)StepButtonSize, plus: true), Color.White, sound.VolumeUp);
        IconButton(scene, "CloseButton", card.Transform, TopRight, new Vector2(-20f, 20f), 120f, ScreenArt.Close(128), Color.White, ui.TapToSettingClose);

        var restart = TextButton(scene, "RestartButton", card.Transform, Centre, new Vector2(0f, 340f), WideButtonSize,
            "Restart level", ScreenPalette.Retry, pause.RestartLevel, 54f);
        TextButton(scene, "QuitButton", card.Transform, Centre, new Vector2(0f, 500f), WideButtonSize,
            "Quit", ScreenPalette.Danger, pause.QuitGame, 54f);
        // SettingsPause gets the whole restart button object, not just its Button component.
        pause.restartButton = restart.SceneObject;

        ui.HapticImg = toggle.SceneObject.GetComponent<Image>();
        ui.HapticOnSprite = ScreenArt.Haptic(160, on: true);
        ui.HapticOffSprite = ScreenArt.Haptic(160, on: false);
        // Must come before Hidden, which reads the Animator from the root.
        ScreenAnimations.AddSettingStates(root.AddComponent<Animator>());
        var screen = EndScreensContent.Hidden(root, "Settings");
        // Replaces Hidden's 0.5 s: 0.2 + 0.05 = 0.25 s, just longer than the closing clip, so the
        // clip can play to its end.
        screen.EndDelay = ScreenAnimations.SettingCloseLength + 0.05f;
        return screen;
    }

    /// <summary>
    /// Returns the image and not the button, since SoundSwitches keeps the image next to its on and
    /// off sprites.
    /// </summary>
    private static Image Switch(Scene scene, string name, Transform row, Sprite sprite, Action onClick)
    {
        var image = Picture(scene, name, row, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), SwitchSize, sprite, Color.White);
        image.SceneObject.AddComponent<Button>().OnClick.Add(onClick);
        return image;
    }

    /// <summary>A pause button on the in-run screen, under the target, for a player without keys.</summary>
    public static void AddPauseButton(Scene scene, UiManager ui)
    {
        // Needs GamePlayScreen to be assigned already; ScreensContent.Build does that first. An
        // in-run screen without an object simply gets no button.
        if (ui.GamePlayScreen.ScreenObject is not { } inRun) return;
        var button = IconButton(scene, "PauseButton", inRun.Transform, TopRight, new Vector2(-100f, 320f), PauseButtonSize,
            ScreenArt.Pause((int)PauseButtonSize), Color.White, ui.TapToSetting);
        var pause = button.SceneObject.AddComponent<PauseButton>();
        pause.button = button;
        pause.image = button.SceneObject.GetComponent<Image>();
    }

    /// <summary>A tinted row with its caption on the left; the control goes on its right.</summary>
    private static Transform Row(Scene scene, string name, Transform card, float y, string caption)
    {
        // The row is the parent for its control, so controls are placed from the row's right edge
        // with an anchor of (1, 0.5) and a negative x.
        var row = Picture(scene, name, card, Centre, new Vector2(0f, y), RowSize,
            ScreenArt.Card((int)RowSize.X, (int)RowSize.Y, 40f), ScreenPalette.CardTint);
        var label = Label(scene, "Caption", row.Transform, new Vector2(0f, 0.5f), new Vector2(210f, 0f), new Vector2(360f, 100f),
            caption, 52f, ScreenPalette.Ink);
        label.Alignment = TextAlign.Left;
        return row.Transform;
    }
}
