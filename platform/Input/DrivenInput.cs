/*
 * Calls made between frames pile up in the edge flags and the delta until Poll hands them over as
 * one frame and clears them; held state and position carry on.
 */
using System.Numerics;

namespace ScanLane.Platform;

/// <summary>A pointer driven by code between frames (scripted players, backends): press, release, move.</summary>
public sealed class DrivenInput : IInputSource
{
    private bool _held, _down, _up;
    private Vector2 _position = new(540, 1200);
    private Vector2 _delta;

    public bool Held => _held;

    public void Press(Vector2? at = null)
    {
        // The jump to the press point is not added to the delta, even while held.
        if (at is { } p) _position = p;
        if (_held) return;
        _held = true; _down = true;
    }

    public void Release()
    {
        if (!_held) return;
        _held = false; _up = true;
    }

    public void MoveTo(Vector2 position)
    {
        _delta += position - _position;
        _position = position;
    }

    public PointerFrame Poll(long frame)
    {
        var f = new PointerFrame(_down, _held, _up, _position, _delta);
        _down = false; _up = false; _delta = Vector2.Zero;
        return f;
    }
}
