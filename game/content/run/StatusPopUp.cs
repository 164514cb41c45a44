namespace ScanLane.Content;

/// <summary>The world-placed board of the status text ("+$12") that rises over a scanned item, facing the camera.</summary>
public static class StatusPopUp
{
    public static readonly Vector2 BoardSize = new(360f, 120f);
    public const float WorldUnitsPerPixel = 0.01f;
    /// <summary>
    /// The board rises to nearly the camera's height; drawn this far below the board's point, the text climbs over
    /// the road's left edge and ends under the sums instead of over the items ahead. Further left, its sign would
    /// leave the screen as it grows.
    /// </summary>
    public static readonly Vector2 TextOffset = new(70f, 110f);

    public static Transform Build(Scene scene)
    {
        var board = scene.CreateObject("StatusCanvas");
        board.Transform.LocalRotation = RunCamera.Facing;
        var canvas = board.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        canvas.WorldUnitsPerPixel = WorldUnitsPerPixel;
        board.AddComponent<RectTransform>().SizeDelta = BoardSize;
        var text = RunUi.Element(board.Transform, "StatusText", new Vector2(0.5f, 0.5f), TextOffset, BoardSize).AddComponent<TextLabel>();
        // It rises towards the camera and grows on screen as it goes, so it starts small.
        text.FontSize = 46f;
        text.Bold = true;
        text.Color = Color.White;
        return board.Transform;
    }
}
