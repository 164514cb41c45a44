namespace Ostrevan;

/// <summary>Keeps the stored level number (shell until the level builder lands).</summary>
public class LevelManager : Component
{
    public const string PREFS_CURRENT_LEVEL = "CurrentLevel";

    public static LevelManager? Instance;

    protected override void Awake()
    {
        if (Instance is null || !Instance.IsAlive) Instance = this;
    }

    public int GetCurrentLevel() => Settings.GetInt(PREFS_CURRENT_LEVEL, 0);

    public void IncreaseLevel() => Settings.SetInt(PREFS_CURRENT_LEVEL, GetCurrentLevel() + 1);
}
