namespace ScanLane.Desktop;

/// <summary>
/// Every mesh and texture the renderer has uploaded, keyed by the engine object. An entry not drawn for
/// <see cref="IdleFramesBeforeRelease"/> frames is released (its mesh or texture is gone or out of use), and a
/// scene change releases whatever the new scene's first frame did not use.
/// </summary>
public sealed class GpuResources : IDisposable
{
    public const int IdleFramesBeforeRelease = 600;
    private const int SweepInterval = 60;

    private readonly GpuCache<Mesh, GpuMesh> _meshes = new(static m => new GpuMesh(m));
    private readonly GpuCache<Texture, GpuTexture> _textures = new(static t => new GpuTexture(t));

    /// <summary>The frame number that marks entries as used.</summary>
    public long Frame { get; set; }

    /// <summary>Raylib meshes and textures currently held on the GPU.</summary>
    public int Count
    {
        get
        {
            var count = _textures.Count;
            foreach (var entry in _meshes.Entries) count += entry.RaylibMeshCount;
            return count;
        }
    }

    /// <summary>Of <see cref="Count"/>, those drawn in the current frame.</summary>
    public int CountUsedThisFrame
    {
        get
        {
            var count = 0;
            foreach (var entry in _textures.Entries) if (entry.LastUsedFrame == Frame) count++;
            foreach (var entry in _meshes.Entries) if (entry.LastUsedFrame == Frame) count += entry.RaylibMeshCount;
            return count;
        }
    }

    public int InPlaceMeshUpdates
    {
        get
        {
            var count = 0;
            foreach (var entry in _meshes.Entries) count += entry.InPlaceUpdates;
            return count;
        }
    }

    public GpuMesh Mesh(Mesh mesh) => _meshes.Get(mesh, Frame);

    /// <summary>
    /// As <see cref="Mesh(ScanLane.Platform.Mesh)"/>, without the look-up when <paramref name="known"/> is an earlier
    /// answer for the same mesh that is still held.
    /// </summary>
    public GpuMesh Mesh(Mesh mesh, GpuMesh? known)
    {
        if (known is null || known.IsReleased || !ReferenceEquals(known.Source, mesh)) return _meshes.Get(mesh, Frame);
        known.Refresh();
        known.LastUsedFrame = Frame;
        return known;
    }

    public GpuTexture Texture(Texture texture) => _textures.Get(texture, Frame);

    /// <summary>Called once per frame after drawing.</summary>
    public void EndFrame()
    {
        if (Frame % SweepInterval == 0) ReleaseUnusedSince(Frame - IdleFramesBeforeRelease);
    }

    /// <summary>Releases every entry last used before <paramref name="frame"/>.</summary>
    public void ReleaseUnusedSince(long frame)
    {
        _meshes.ReleaseUnusedSince(frame);
        _textures.ReleaseUnusedSince(frame);
    }

    public void Dispose() => ReleaseUnusedSince(long.MaxValue);
}
