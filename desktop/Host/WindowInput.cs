using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>
/// The finger from the window: the first touch, the left mouse button, or a key that stands in for it. Presses
/// are events: one released again before the frame (a quick click, a touchpad tap) is held for that one frame
/// and let go in the next, so the UI gets its click and the scanner a one-frame press. Window pixels are mapped
/// through the letterbox into canvas reference units.
/// </summary>
public sealed class WindowInput : IInputSource
{
    private enum Source { Pointer, Key, Tap }

    private bool _wasHeld;
    private bool _mouseWasHeld;
    private bool _releaseOwed;
    private Vector2 _heldAt;
    private Vector2 _lastPosition;
    private Source _lastSource;
    private bool _hasLast;
    private Vector2? _tapAt;

    /// <summary>Where the canvas sits in the window this frame; set by the host before each frame.</summary>
    public CanvasLayout Layout { get; set; } = CanvasLayout.Fit(WindowSize.Default.Width, WindowSize.Default.Height);

    /// <summary>A key standing in for the finger is down this frame (set by the host before each frame).</summary>
    public bool KeyHeld { get; set; }
    /// <summary>That key went down since the last frame, even if it is up again.</summary>
    public bool KeyPressed { get; set; }
    /// <summary>Where a key's finger touches the canvas.</summary>
    public Vector2 KeyPoint { get; set; } = new(540f, 1300f);

    /// <summary>Forget the last position and pending clicks, so the next frame starts afresh (after a pause or a resize).</summary>
    public void Reset()
    {
        _hasLast = false;
        MouseButtonEvents.TakePresses();
    }

    /// <summary>A one-frame tap at <paramref name="canvasPoint"/> in the next frame (a key pressing a screen's button).</summary>
    public void TapAt(Vector2 canvasPoint) => _tapAt = canvasPoint;

    public PointerFrame Poll(long frame)
    {
        // raylib mirrors mouse buttons into its touch state on desktops; a real touch is one with no button down.
        var mouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        var anyButton = mouseHeld || Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsMouseButtonDown(MouseButton.Middle);
        var touching = !anyButton && Raylib.GetTouchPointCount() > 0;
        var pointer = Layout.ToCanvas(touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition());
        var mousePressed = MouseButtonEvents.TakePresses() > 0 || (mouseHeld && !_mouseWasHeld);
        _mouseWasHeld = mouseHeld;

        var pointerHeld = mouseHeld || touching;
        var heldNow = pointerHeld || KeyHeld;
        var pressed = mousePressed || KeyPressed || _tapAt is not null;
        var source = _tapAt is not null ? Source.Tap
            : pointerHeld || mousePressed || !(KeyHeld || KeyPressed) ? Source.Pointer : Source.Key;
        var position = source switch { Source.Tap => _tapAt!.Value, Source.Key => KeyPoint, _ => pointer };
        _tapAt = null;
        KeyPressed = false;

        bool held, down;
        if (_releaseOwed)
        {
            // The second frame of a quick click: let go where it was held, unless a finger is down again.
            _releaseOwed = false;
            held = heldNow;
            down = false;
            if (!held) position = _heldAt;
        }
        else
        {
            held = heldNow || pressed;
            down = held && !_wasHeld;
            _releaseOwed = pressed && !heldNow;
        }
        var up = !held && _wasHeld;
        if (held) _heldAt = position;
        var delta = _hasLast && source == _lastSource ? position - _lastPosition : Vector2.Zero;
        _wasHeld = held;
        _lastPosition = position;
        _lastSource = source;
        _hasLast = true;
        return new PointerFrame(down, held, up, position, delta);
    }
}
