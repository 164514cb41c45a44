using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>
/// The primary pointer from the window: the first touch when there is one, else the left mouse button.
/// Window pixels are mapped through the letterbox into canvas reference units.
/// </summary>
public sealed class WindowInput : IInputSource
{
    private bool _wasHeld;
    private Vector2 _lastPosition;
    private bool _hasLast;

    /// <summary>Where the canvas sits in the window this frame; set by the host before each frame.</summary>
    public CanvasLayout Layout { get; set; } = CanvasLayout.Fit(WindowSize.Default.Width, WindowSize.Default.Height);

    /// <summary>Forget the last position, so the next frame has no movement (after a pause or a resize).</summary>
    public void Reset() => _hasLast = false;

    public PointerFrame Poll(long frame)
    {
        bool held;
        Vector2 windowPoint;
        // raylib mirrors mouse buttons into its touch state on desktops; a real touch is one with no button down.
        var mouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        var anyButton = mouseHeld || Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsMouseButtonDown(MouseButton.Middle);
        if (!anyButton && Raylib.GetTouchPointCount() > 0)
        {
            held = true;
            windowPoint = Raylib.GetTouchPosition(0);
        }
        else
        {
            held = mouseHeld;
            windowPoint = Raylib.GetMousePosition();
        }
        var position = Layout.ToCanvas(windowPoint);
        var delta = _hasLast ? position - _lastPosition : Vector2.Zero;
        var down = held && !_wasHeld;
        var up = !held && _wasHeld;
        _wasHeld = held;
        _lastPosition = position;
        _hasLast = true;
        return new PointerFrame(down, held, up, position, delta);
    }
}
