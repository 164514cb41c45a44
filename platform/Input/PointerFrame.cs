using System.Numerics;

namespace ScanLane.Platform;

/// <summary>
/// The primary pointer as one frame saw it. Position is in canvas reference units
/// (1080 × 1920, origin top-left, y down); the backend maps window pixels into that space.
/// </summary>
public readonly record struct PointerFrame(bool Down, bool Held, bool Up, Vector2 Position, Vector2 Delta);

/// <summary>Where the engine gets the pointer from: the window backend, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every frame.</summary>
    PointerFrame Poll(long frame);
}

/// <summary>No pointer at all (headless runs without a script).</summary>
public sealed class NoInput : IInputSource
{
    public PointerFrame Poll(long frame) => default;
}
