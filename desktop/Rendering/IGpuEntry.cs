namespace ScanLane.Desktop;

/// <summary>A GPU copy of one engine object, as <see cref="GpuCache{TSource, TEntry}"/> keeps it.</summary>
internal interface IGpuEntry
{
    /// <summary>The frame that last drew it.</summary>
    long LastUsedFrame { get; set; }
    /// <summary>Uploads again what changed in the engine object since the last upload.</summary>
    void Refresh();
    void Release();
}
