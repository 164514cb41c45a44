using System.Reflection;

namespace ScanLane.Tests.Support;

/// <summary>
/// Clears the game's class-wide scene registrations. Each test runs its own engine and never unloads the last
/// scene, so its managers stay alive and would keep their registration into the next test.
/// </summary>
internal static class GameInstances
{
    private static readonly FieldInfo[] s_fields = typeof(UiManager).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(Component)))
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(f => f.FieldType == f.DeclaringType && f.Name.TrimStart('_').Equals("instance", StringComparison.OrdinalIgnoreCase))
        .ToArray();

    public static void Reset()
    {
        foreach (var f in s_fields) f.SetValue(null, null);
    }
}
