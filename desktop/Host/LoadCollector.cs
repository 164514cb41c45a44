namespace ScanLane.Desktop;

/// <summary>
/// A full, compacting collection right after a scene has been loaded, when the old scene's objects have just become
/// garbage and a short pause goes unseen. Without it the heap, and with it the resident memory, grew by about 25 MiB
/// over 100 reloads before the collector got round to it.
/// </summary>
public sealed class LoadCollector
{
    private int _loads = -1;

    /// <summary>Call after a frame has been presented.</summary>
    public void AfterFrame(Engine engine)
    {
        var loads = engine.Scenes.LoadCount;
        if (loads == _loads) return;
        _loads = loads;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
