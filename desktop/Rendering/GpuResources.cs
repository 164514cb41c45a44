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

    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _staleMeshes = new();
    private readonly List<Texture> _staleTextures = new();

    /// <summary>The frame number that marks entries as used.</summary>
    public long Frame { get; set; }

    /// <summary>Raylib meshes and textures currently held on the GPU.</summary>
    public int Count
    {
        get
        {
            var count = _textures.Count;
            foreach (var entry in _meshes.Values) count += entry.RaylibMeshCount;
            return count;
        }
    }

    /// <summary>Of <see cref="Count"/>, those drawn in the current frame.</summary>
    public int CountUsedThisFrame
    {
        get
        {
            var count = 0;
            foreach (var entry in _textures.Values) if (entry.LastUsedFrame == Frame) count++;
            foreach (var entry in _meshes.Values) if (entry.LastUsedFrame == Frame) count += entry.RaylibMeshCount;
            return count;
        }
    }

    public int InPlaceMeshUpdates
    {
        get
        {
            var count = 0;
            foreach (var entry in _meshes.Values) count += entry.InPlaceUpdates;
            return count;
        }
    }

    public GpuMesh Mesh(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu)) _meshes[mesh] = gpu = new GpuMesh(mesh);
        else gpu.Refresh();
        gpu.LastUsedFrame = Frame;
        return gpu;
    }

    public GpuTexture Texture(Texture texture)
    {
        if (!_textures.TryGetValue(texture, out var gpu)) _textures[texture] = gpu = new GpuTexture(texture);
        else gpu.Refresh();
        gpu.LastUsedFrame = Frame;
        return gpu;
    }

    /// <summary>Called once per frame after drawing.</summary>
    public void EndFrame()
    {
        if (Frame % SweepInterval == 0) ReleaseUnusedSince(Frame - IdleFramesBeforeRelease);
    }

    /// <summary>Releases every entry last used before <paramref name="frame"/>.</summary>
    public void ReleaseUnusedSince(long frame)
    {
        foreach (var (mesh, gpu) in _meshes)
            if (gpu.LastUsedFrame < frame) _staleMeshes.Add(mesh);
        foreach (var (texture, gpu) in _textures)
            if (gpu.LastUsedFrame < frame) _staleTextures.Add(texture);
        foreach (var mesh in _staleMeshes)
        {
            _meshes[mesh].Release();
            _meshes.Remove(mesh);
        }
        foreach (var texture in _staleTextures)
        {
            _textures[texture].Release();
            _textures.Remove(texture);
        }
        _staleMeshes.Clear();
        _staleTextures.Clear();
    }

    public void Dispose() => ReleaseUnusedSince(long.MaxValue);
}
