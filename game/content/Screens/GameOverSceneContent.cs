/*
 * Fills a scene with a camera, a button manager and a canvas holding one card, whose only button
 * goes back to the level. Unlike the end screens it uses no UiManager and no animator, so
 * everything is visible as soon as it is built.
 */
using static ScanLane.Content.UiElements;

namespace ScanLane.Content;

/// <summary>The scene named "GameOver": a plain card with the way back to the level.</summary>
public static class GameOverSceneContent
{
    public static void Build(Scene scene, string levelSceneName)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>().Background = ScreenPalette.Backdrop;
        // Created before the card because the back button's handler captures it.
        var buttons = scene.CreateObject("Buttons").AddComponent<UIButtonsManager>();

        var canvas = scene.CreateObject("GameOverCanvas");
        canvas.AddComponent<Canvas>();
        // Has no sprite, only a colour, the same one as the camera's background.
        Picture(scene, "Backdrop", canvas.Transform, Centre, Vector2.Zero, Canvas.DefaultReferenceResolution, null, ScreenPalette.Backdrop);
        var card = Picture(scene, "Card", canvas.Transform, Centre, Vector2.Zero, new Vector2(860f, 700f),
            ScreenArt.Card(860, 700, 64f), ScreenPalette.Card);
        Label(scene, "Title", card.Transform, Centre, new Vector2(0f, -210f), new Vector2(780f, 130f), "GAME OVER", 110f, ScreenPalette.Ink);
        Label(scene, "Hint", card.Transform, Centre, new Vector2(0f, -60f), new Vector2(780f, 120f), "The shop is still open.", 50f, ScreenPalette.SoftInk, bold: false);
        // The scene name is captured now but used only on a press, so a wrong name does not show
        // up while building.
        TextButton(scene, "BackButton", card.Transform, Centre, new Vector2(0f, 170f), new Vector2(720f, 190f), "BACK TO THE SHOP",
            ScreenPalette.Play, () => buttons.ChangeLevelTo(levelSceneName), fontSize: 58f);
    }
}
