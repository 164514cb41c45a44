namespace ScanLane.Platform;

/// <summary>The named collision layers (0..31) an object's <see cref="SceneObject.Layer"/> refers to.</summary>
public static class CollisionLayers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Barcode = 8;

    private static readonly string?[] s_names = CreateBuiltIn();
    private static readonly object s_lock = new();

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        lock (s_lock)
        {
            for (var i = 0; i < Count; i++)
                if (s_names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>The layer's name, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= Count) return "";
        lock (s_lock) return s_names[layer] ?? "";
    }

    /// <summary>Names the first free layer (from 9 up) and returns it; an existing name returns its layer.</summary>
    public static int Define(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A collision layer needs a name.", nameof(name));
        lock (s_lock)
        {
            for (var i = 0; i < Count; i++)
                if (s_names[i] == name) return i;
            for (var i = Barcode + 1; i < Count; i++)
            {
                if (s_names[i] is not null) continue;
                s_names[i] = name;
                return i;
            }
        }
        throw new InvalidOperationException($"No free collision layer left for '{name}'.");
    }

    private static string?[] CreateBuiltIn()
    {
        var names = new string?[Count];
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[UI] = "UI";
        names[Barcode] = "barcode";
        return names;
    }
}
