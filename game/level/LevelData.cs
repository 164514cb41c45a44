namespace Ostrevan;

/// <summary>The level configuration: the bands, tried in order.</summary>
[Serializable]
public sealed class LevelData
{
    public List<AllLevelData> m_levelDataList = new();

    /// <summary>Where the bands were read from, for error messages.</summary>
    public string Source = "levels.json";
}
