using System.Diagnostics;

namespace ScanLane.Desktop;

/// <summary>
/// Real time between frames for the engine. After a pause (focus lost, minimised) the next frame counts as one
/// ordinary frame, so coming back never delivers the whole pause as one giant step. A stall the loop did not see
/// coming (the window dragged or resized, the machine suspended) counts the same way.
/// </summary>
public sealed class FrameTimer
{
    private const float ResumeDelta = 1f / 60f;
    private const float StallSeconds = 0.25f;
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly float? _fixed;
    private bool _resumed = true;

    public FrameTimer(float? fixedDelta) => _fixed = fixedDelta;

    public void Pause() => _resumed = true;

    public float Next()
    {
        var elapsed = (float)_watch.Elapsed.TotalSeconds;
        _watch.Restart();
        if (_fixed is { } f) return f;
        if (_resumed || elapsed > StallSeconds)
        {
            _resumed = false;
            return ResumeDelta;
        }
        return elapsed;
    }
}
