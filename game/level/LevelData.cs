namespace Ostrevan;

/// <summary>The level configuration: the bands, tried in order.</summary>
[Serializable]
public sealed class LevelData
{
    public List<AllLevelData> m_levelDataList = new();

    /// <summary>Where the bands were read from, for error messages.</summary>
    public string Source = "levels.json";

    /// <summary>The band that builds stored level <paramref name="level"/>: the first whose <c>maxLevel</c> is above it, else the last (−1 without bands).</summary>
    public int BandIndexFor(int level)
    {
        for (var i = 0; i < m_levelDataList.Count; i++)
            if (m_levelDataList[i].maxLevel > level) return i;
        return m_levelDataList.Count - 1;
    }
}
