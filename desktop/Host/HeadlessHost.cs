namespace ScanLane.Desktop;

/// <summary>The simulation without a window: fixed-delta frames, no drawing, no sound.</summary>
public sealed class HeadlessHost
{
    private const float DefaultDelta = 1f / 60f;
    private readonly LaunchOptions _options;

    public HeadlessHost(LaunchOptions options) => _options = options;

    public int Run()
    {
        using var wiring = GameWiring.Create(_options, new NoInput());
        // Nobody is there to read the error board: the message is already on standard error.
        if (wiring.ContentError is not null) return WindowHost.Failed;
        wiring.Start();
        var engine = wiring.Engine;
        var delta = _options.FixedDelta ?? DefaultDelta;
        if (_options.Frames is null) DesktopLog.Line("headless without --frames: running until the game quits (Ctrl+C to stop)");
        for (var frame = 0; !engine.QuitRequested && (_options.Frames is not int limit || frame < limit); frame++)
        {
            wiring.BeforeFrame?.Invoke(engine.ActiveScene);
            engine.Frame(delta);
        }
        return 0;
    }
}
