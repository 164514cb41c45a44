/*
 * Builds the start screen's object tree under the given canvas and registers the parts with the
 * UiManager. Build lays out the common elements, then makes both ways of starting, the tap button
 * with its hint and the slide track, and stores them in separate lists on the manager. Button
 * clicks call the manager's methods, while drags on the slide track go to the InputManager. The
 * returned UIScreenClass carries the root that holds the whole tree.
 */
using static ScanLane.Content.UiElements;

namespace ScanLane.Content;

/// <summary>The start screen: coins, settings, level badge, title, and the tap button or the slide track.</summary>
public static class StartScreenContent
{
    public static readonly Vector2 TapButtonSize = new(680f, 210f);
    public const float SlideTrackWidth = 780f;
    public const float SlideKnobSize = 150f;

    public static UIScreenClass Build(Scene scene, Transform canvas, UiManager ui, InputManager slideInput, int shownLevel)
    {
        var root = Group(scene, "StartScreen", canvas);
        var coins = CoinPill.Build(scene, root.Transform);
        IconButton(scene, "SettingsButton", root.Transform, TopRight, new Vector2(-100f, 110f), 124f,
            ScreenArt.Gear(128), Color.White, ui.TapToSetting);

        var badge = Picture(scene, "LevelBadge", root.Transform, Top, new Vector2(0f, 330f), new Vector2(440f, 120f),
            ScreenArt.Pill(440, 120), Color.White);
        // The text is formatted once from shownLevel, so the badge keeps the level that was passed
        // to Build.
        Label(scene, "LevelText", badge.Transform, Centre, Vector2.Zero, new Vector2(420f, 110f),
            "LEVEL " + NumberText.Format(shownLevel), 64f, ScreenPalette.Ink);
        Title(scene, root.Transform, new Vector2(0f, 520f), "SHOP THE LIST", 116f);
        Caption(scene, "Subtitle", root.Transform, Top, new Vector2(0f, 650f), "Hold to scan what is on your list", 44f, 800f);

        var tap = TextButton(scene, "TapToPlayButton", root.Transform, Bottom, new Vector2(0f, -430f), TapButtonSize,
            "TAP TO PLAY", ScreenPalette.Play, ui.TapToPlay);
        var tapHint = Caption(scene, "TapHint", root.Transform, Bottom, new Vector2(0f, -230f), "Reach the price before the wall!", 42f, 760f);

        var slide = SlideTrack(scene, root.Transform, slideInput);
        // Both start variants exist after Build, at the same spot 430 units above the bottom edge,
        // and neither is hidden here. The hint is grouped with the tap button so the two can be
        // switched together.
        ui.startBtnObjectSimple = [tap.SceneObject, tapHint];
        ui.startBtnObjectSlide = [slide];
        // Appends to the counters already registered, so the list must not be null, and a second
        // Build would add a second entry.
        ui.CoinTxtHeader = [.. ui.CoinTxtHeader, coins];
        return new UIScreenClass { About = "Start", ScreenObject = root, EndDelay = 0.5f };
    }

    private static SceneObject SlideTrack(Scene scene, Transform parent, InputManager slideInput)
    {
        var slide = scene.CreateObject("SlideToStart", parent);
        Place(slide, Bottom, new Vector2(0f, -430f), new Vector2(SlideTrackWidth, 330f));
        Title(scene, slide.Transform, new Vector2(0f, 10f), "SLIDE TO START", 64f);
        var track = Picture(scene, "Track", slide.Transform, Centre, new Vector2(0f, 70f), new Vector2(SlideTrackWidth, 170f),
            ScreenArt.Pill((int)SlideTrackWidth, 170), ScreenPalette.Pill);
        // Four chevrons at x = -60, 20, 100 and 180, with alpha rising from 0.25 to 0.85 towards
        // the right, the way the knob has to go.
        for (var i = 0; i < 4; i++)
            Picture(scene, "Chevron" + i, track.Transform, Centre, new Vector2(-60f + i * 80f, 0f), new Vector2(64f),
                ScreenArt.Chevron(64), Color.White.WithAlpha(0.25f + 0.2f * i));
        // Leaves a 12 unit gap at the track's left end: -390 + 75 + 12 = -303.
        var knobStart = -SlideTrackWidth / 2f + SlideKnobSize / 2f + 12f;
        var knob = Picture(scene, "Knob", track.Transform, Centre, new Vector2(knobStart, 0f), new Vector2(SlideKnobSize),
            ScreenArt.Pill((int)SlideKnobSize, (int)SlideKnobSize), ScreenPalette.Play);
        Picture(scene, "KnobArrow", knob.Transform, Centre, Vector2.Zero, new Vector2(80f), ScreenArt.Chevron(80), Color.White);
        // The path is relative to the slide object, so it must match the names "Track" and "Knob"
        // given above. The distance is 780 - 150 - 24 = 606, which takes the knob from -303 to 303
        // with the same 12 unit gap at the right.
        ScreenAnimations.AddSlideHintState(slide.AddComponent<Animator>(), "Track/Knob", SlideTrackWidth - SlideKnobSize - 24f);
        // The drag is read wherever the finger goes down: the whole screen is the slide area.
        var gestures = slide.AddComponent<DragGestures>();
        gestures.OnDrag.Add(slideInput.DragInput);
        return slide;
    }

    /// <summary>Big bright text with a dark copy under it on a dark backing, readable over any aisle.</summary>
    private static void Title(Scene scene, Transform parent, Vector2 position, string text, float size)
    {
        var holder = scene.CreateObject("Title", parent);
        Place(holder, Top, position, new Vector2(1000f, size * 1.3f));
        // A dark backing pill: the orange reads over the tan floor, the white shelves or any band's colours.
        var backing = new Vector2(MathF.Min(1040f, text.Length * size * 0.6f + size * 0.7f), size * 1.4f);
        // The width is estimated from the character count: 13 letters at size 116 give 904.8 +
        // 81.2 = 986, and longer text stops at 1040. The 0.04 offset centres the pill between the
        // text and its shadow, which is 0.08 lower.
        Picture(scene, "Backing", holder.Transform, Centre, new Vector2(0f, size * 0.04f), backing,
            ScreenArt.Pill((int)backing.X, (int)backing.Y), ScreenPalette.TitleBacking);
        Label(scene, "Shadow", holder.Transform, Centre, new Vector2(0f, size * 0.08f), new Vector2(1000f, size * 1.3f), text, size, ScreenPalette.Ink.WithAlpha(0.7f));
        Label(scene, "Text", holder.Transform, Centre, Vector2.Zero, new Vector2(1000f, size * 1.3f), text, size, ScreenPalette.Next);
    }
}
