using System.Diagnostics.CodeAnalysis;

/// <summary>When a manager's class-wide registration still counts.</summary>
internal static class SceneInstance
{
    /// <summary>
    /// Registered and alive in the running engine: one destroyed with its scene counts as absent, and so does one
    /// left behind in an engine that no longer runs (an earlier session in the same process).
    /// </summary>
    public static bool IsLive([NotNullWhen(true)] Component? registered) =>
        registered is { IsAlive: true } && registered.Scene?.Engine == Engine.Current;
}
