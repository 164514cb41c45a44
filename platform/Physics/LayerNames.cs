namespace ScanLane.Platform;

/// <summary>One engine's named collision layers (0..31) that <see cref="SceneObject.Layer"/> refers to.</summary>
public sealed class LayerNames
{
    private readonly string?[] _names = new string?[CollisionLayers.Count];
    private readonly object _gate = new();

    public LayerNames()
    {
        _names[CollisionLayers.Default] = "Default";
        _names[1] = "TransparentFX";
        _names[CollisionLayers.IgnoreRaycast] = "Ignore Raycast";
        _names[4] = "Water";
        _names[CollisionLayers.UI] = "UI";
    }

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        lock (_gate) return Array.IndexOf(_names, name);
    }

    /// <summary>The layer's name, or "" for an unnamed or out-of-range layer.</summary>
    public string LayerToName(int layer)
    {
        if ((uint)layer >= CollisionLayers.Count) return "";
        lock (_gate) return _names[layer] ?? "";
    }

    /// <summary>Names the first free layer (from <see cref="CollisionLayers.FirstFree"/> up) and returns it; an existing name returns its layer.</summary>
    public int Define(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A collision layer needs a name.", nameof(name));
        lock (_gate)
        {
            var existing = Array.IndexOf(_names, name);
            if (existing >= 0) return existing;
            for (var i = CollisionLayers.FirstFree; i < CollisionLayers.Count; i++)
            {
                if (_names[i] is not null) continue;
                _names[i] = name;
                return i;
            }
        }
        throw new InvalidOperationException($"No free collision layer left for '{name}'.");
    }
}
