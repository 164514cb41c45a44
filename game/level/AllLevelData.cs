namespace Ostrevan;

/// <summary>
/// One level band: list size, count range, the band's last level (from 1) and the winning share in percent; then
/// how many items of every unlisted kind its road carries besides the list (0 unless authored).
/// </summary>
[Serializable]
public class AllLevelData
{
    public int numberOfVariety;
    public VarietyRange varietyRange;
    public int maxLevel;
    public float completePercentage;
    public int decoysPerKind;

    public AllLevelData(int numberOfVariety, VarietyRange varietyRange, int maxLevel, float completePercentage, int decoysPerKind = 0)
    {
        this.numberOfVariety = numberOfVariety;
        this.varietyRange = varietyRange;
        this.maxLevel = maxLevel;
        this.completePercentage = completePercentage;
        this.decoysPerKind = decoysPerKind;
    }
}
