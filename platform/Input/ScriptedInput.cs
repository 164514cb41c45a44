using System.Numerics;

namespace ScanLane.Platform;

/// <summary>A pointer played from a script: presses, releases and moves at given frames. Frames count from 0.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly SortedDictionary<long, List<Action<ScriptedInput>>> _events = new();
    private bool _held;
    private bool _down;
    private bool _up;
    private Vector2 _position = new(540, 1200);
    private Vector2 _delta;

    public Vector2 Position => _position;

    /// <summary>Press at <paramref name="frame"/> (optionally at a position).</summary>
    public ScriptedInput PressAt(long frame, Vector2? at = null) => On(frame, s => { if (at is { } p) s._position = p; s._down = true; s._held = true; });

    public ScriptedInput ReleaseAt(long frame) => On(frame, s => { s._up = true; s._held = false; });

    /// <summary>Moves the pointer by (dx, dy) reference units during <paramref name="frame"/>.</summary>
    public ScriptedInput MoveAt(long frame, float dx, float dy = 0) => On(frame, s => { s._delta += new Vector2(dx, dy); s._position += new Vector2(dx, dy); });

    public ScriptedInput On(long frame, Action<ScriptedInput> change)
    {
        if (!_events.TryGetValue(frame, out var list)) _events[frame] = list = new();
        list.Add(change);
        return this;
    }

    public PointerFrame Poll(long frame)
    {
        _down = false; _up = false; _delta = Vector2.Zero;
        if (_events.Remove(frame, out var list))
            foreach (var change in list) change(this);
        return new PointerFrame(_down, _held, _up, _position, _delta);
    }
}
