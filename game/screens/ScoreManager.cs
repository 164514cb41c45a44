/// <summary>The stored coin total: the collected sums of all won runs.</summary>
public class ScoreManager : Component
{
    public const string PREFS_TOTAL_COINS = "TotalCoins";

    public static ScoreManager? Instance;

    /// <summary>The total as it stood after the last credit.</summary>
    public int DisplayCoinHeader;
    public int DisplayCoinScreens;

    public int TotalCoins
    {
        get => Settings.GetInt(PREFS_TOTAL_COINS, 0);
        set => Settings.SetInt(PREFS_TOTAL_COINS, value);
    }

    protected override void Awake()
    {
        if (!SceneInstance.IsLive(Instance)) Instance = this;
    }

    protected override void Start() => UpdateCurrentCoins(0);

    /// <summary>Adds <paramref name="score"/> to the stored total. The labels show it after the next scene load.</summary>
    public void UpdateCurrentCoins(int score)
    {
        // Saturate instead of wrapping: a wrapped total would store a negative balance.
        TotalCoins = (int)Math.Clamp((long)TotalCoins + score, int.MinValue, int.MaxValue);
        DisplayCoinHeader = TotalCoins;
    }
}
