using System.Numerics;

namespace ScanLane.Platform;

/// <summary>This frame's pointer as components read it. A press that the UI took for a button is not a game press.</summary>
public sealed class InputState
{
    /// <summary>"Mouse X" is the horizontal pointer movement of the frame in units of 20 reference pixels.</summary>
    public const float MouseAxisUnit = 20f;

    private PointerFrame _frame;
    // A pause takes the finger: the game sees it lifted on its first frame back, then up until the next press.
    private bool _released;
    private bool _liftOwed;
    private bool _lift;
    private bool _gameHeld;

    /// <summary>This frame's pointer as polled, including a press the UI took.</summary>
    public PointerFrame Raw => _frame;
    /// <summary>True when the UI took this frame's press (it landed on a button).</summary>
    public bool PressTakenByUi { get; internal set; }

    public bool PointerDown => _frame.Down && !PressTakenByUi;
    public bool PointerHeld => _frame.Held && !_released;
    public bool PointerUp => (_frame.Up && !_released) || _lift;
    public Vector2 PointerPosition => _frame.Position;
    public Vector2 PointerDelta => _frame.Delta;

    /// <summary>Raw axis by name; only "Mouse X" is known, anything else reads 0.</summary>
    public float GetAxisRaw(string name) => name == "Mouse X" ? _frame.Delta.X / MouseAxisUnit : 0f;

    internal void Set(PointerFrame frame, bool paused = false)
    {
        _frame = frame;
        PressTakenByUi = false;
        _lift = false;
        if (paused)
        {
            if (!_released) { _released = true; _liftOwed = _gameHeld; }
            return;
        }
        if (_released && frame.Down) _released = _liftOwed = false;
        else if (_liftOwed) { _lift = true; _liftOwed = false; }
        _gameHeld = PointerHeld;
    }
}
