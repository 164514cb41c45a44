namespace ScanLane.Platform;

/// <summary>The engine's one seedable random source.</summary>
public sealed class EngineRandom
{
    private Random _random;

    public EngineRandom(int? seed = null) => _random = seed is int s ? new Random(s) : new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>Uniform over a .. b − 1; a when b ≤ a.</summary>
    public int Range(int a, int b) => b <= a ? a : _random.Next(a, b);

    /// <summary>Uniform over [a, b].</summary>
    public float Range(float a, float b) => a + (b - a) * (float)_random.NextDouble();
}
