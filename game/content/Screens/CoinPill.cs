using static ScanLane.Content.UiElements;

namespace ScanLane.Content;

/// <summary>The coin counter in a screen's top-left corner; its label is one of the controller's coin labels.</summary>
public static class CoinPill
{
    public static TextLabel Build(Scene scene, Transform parent)
    {
        var pill = Picture(scene, "CoinPill", parent, TopLeft, new Vector2(230f, 110f), new Vector2(360f, 104f),
            ScreenArt.Pill(360, 104), ScreenPalette.Pill);
        Picture(scene, "CoinIcon", pill.Transform, new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(84f), ScreenArt.Coin(84), Color.White);
        var label = Label(scene, "CoinText", pill.Transform, Centre, new Vector2(40f, 0f), new Vector2(240f, 90f), "0", 56f, Color.White);
        label.Alignment = TextAlign.Left;
        return label;
    }
}
