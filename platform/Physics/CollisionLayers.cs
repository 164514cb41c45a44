namespace ScanLane.Platform;

/// <summary>The running engine's collision layers (<see cref="Engine.Layers"/>); with none running, only the built-in names.</summary>
public static class CollisionLayers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    /// <summary>The first layer <see cref="Define"/> hands out; those below are built in.</summary>
    public const int FirstFree = 8;

    private static readonly LayerNames s_builtIn = new();

    /// <inheritdoc cref="LayerNames.NameToLayer"/>
    public static int NameToLayer(string name) => (Engine.Current?.Layers ?? s_builtIn).NameToLayer(name);

    /// <inheritdoc cref="LayerNames.LayerToName"/>
    public static string LayerToName(int layer) => (Engine.Current?.Layers ?? s_builtIn).LayerToName(layer);

    /// <inheritdoc cref="LayerNames.Define"/>
    public static int Define(string name) =>
        (Engine.Current ?? throw new InvalidOperationException($"Collision layer '{name}' is defined on an engine; none is running.")).Layers.Define(name);
}
