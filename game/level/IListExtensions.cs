namespace Ostrevan;

public static class IListExtensions
{
    /// <summary>Forward Fisher–Yates shuffle in place, drawing from the engine's random source.</summary>
    public static void Shuffle<T>(this IList<T> list, EngineRandom random)
    {
        var n = list.Count;
        for (var i = 0; i < n - 1; i++)
        {
            var j = random.Range(i, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
