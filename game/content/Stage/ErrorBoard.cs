namespace ScanLane.Content;

/// <summary>What the level scene shows instead of a level when the authored level bands cannot be used.</summary>
public static class ErrorBoard
{
    public const string Heading = "The level cannot start: the level bands are not usable.";

    public static TextLabel Build(Scene scene, string error)
    {
        LevelStage.Camera(scene);
        var canvas = scene.CreateObject("ErrorBoard");
        canvas.AddComponent<Canvas>();
        var message = scene.CreateObject("Message", canvas.Transform);
        var rect = message.AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 1200f));
        var text = message.AddComponent<TextLabel>();
        text.Text = Heading + "\n\n" + error;
        text.FontSize = 40f;
        text.Alignment = TextAlign.Left;
        text.Color = Palette.Wrong;
        return text;
    }
}
