namespace Ostrevan;

/// <summary>The inclusive range the required count of each listed kind is drawn from.</summary>
[Serializable]
public class VarietyRange
{
    public int minRange;
    public int maxRange;

    public VarietyRange(int minRange, int maxRange)
    {
        this.minRange = minRange;
        this.maxRange = maxRange;
    }
}
