using System.Diagnostics;

namespace ScanLane.Bench;

/// <summary>Times a steady-state frame loop after a warm-up and counts the bytes it allocates.</summary>
public static class FrameMeter
{
    private const int WarmUpFrames = 600;

    /// <summary>Runs <paramref name="frame"/> <paramref name="frames"/> times and prints ms and bytes per frame.</summary>
    public static void Measure(string label, int frames, Action frame, Func<string>? extra = null)
    {
        for (var i = 0; i < WarmUpFrames; i++) frame();
        GC.Collect();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) frame();
        var elapsed = Stopwatch.GetElapsedTime(start);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var tail = extra is null ? "" : ", " + extra();
        Console.WriteLine($"{label}: {elapsed.TotalMilliseconds / frames:0.0000} ms/frame over {frames} frames, " +
                          $"{bytes} bytes allocated ({(double)bytes / frames:0.##} per frame){tail}");
    }
}
