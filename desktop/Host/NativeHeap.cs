using System.Runtime.InteropServices;

namespace ScanLane.Desktop;

/// <summary>
/// glibc's allocator gives memory back to the system after almost every frame (mesh buffers, text), which made
/// frames about 2.5 times slower and bimodal under software GL. Raising the thresholds keeps that memory in the heap.
/// </summary>
public static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int TrimThreshold = -1;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    /// <summary>Call once at start-up, before the window opens. Does nothing off Linux or without glibc.</summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = Mallopt(MmapThreshold, 32 * 1024 * 1024);
            _ = Mallopt(TrimThreshold, 256 * 1024 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // musl and other C libraries have no mallopt; their allocators behave differently anyway.
        }
    }
}
