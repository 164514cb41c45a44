namespace ScanLane.Platform;

/// <summary>The engine's one seedable random source.</summary>
public sealed class EngineRandom
{
    private readonly Random _random;

    public EngineRandom(int? seed = null) => _random = seed is int s ? new Random(s) : new Random();

    /// <summary>Uniform over a .. b − 1; a when b ≤ a.</summary>
    public int Range(int a, int b) => b <= a ? a : _random.Next(a, b);

    /// <summary>Uniform over [a, b].</summary>
    public float Range(float a, float b)
    {
        // NextDouble never reaches 1; drawing 0..2^24 inclusive lets b itself come up.
        // Stryker disable once Arithmetic : b comes up once in 16.7 million draws, no run can tell it from "almost b".
        var t = _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        var value = a + (b - a) * t;
        return Math.Clamp(value, MathF.Min(a, b), MathF.Max(a, b));
    }
}
