using System.Globalization;
using System.Numerics;

namespace ScanLane.Platform;

/// <summary>The one text form of numbers in game texts and log lines: 7 significant digits, invariant culture.</summary>
public static class NumberText
{
    public static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public static string Format(double value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Format(bool value) => value ? "True" : "False";

    public static string Format(Vector2 v) => $"({Format(v.X)}, {Format(v.Y)})";

    public static string Format(Vector3 v) => $"({Format(v.X)}, {Format(v.Y)}, {Format(v.Z)})";
}
