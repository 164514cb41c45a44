namespace Ostrevan;

/// <summary>One level band: list size, count range, the band's last level (from 1) and the winning share in percent.</summary>
[Serializable]
public class AllLevelData
{
    public int numberOfVariety;
    public VarietyRange varietyRange;
    public int maxLevel;
    public float completePercentage;

    public AllLevelData(int numberOfVariety, VarietyRange varietyRange, int maxLevel, float completePercentage)
    {
        this.numberOfVariety = numberOfVariety;
        this.varietyRange = varietyRange;
        this.maxLevel = maxLevel;
        this.completePercentage = completePercentage;
    }
}
