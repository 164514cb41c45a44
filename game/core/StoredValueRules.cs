/// <summary>
/// The ranges of the game's stored settings, checked when the settings file is opened: a value outside its range
/// (edited by hand, or written by a faulty build) reads as that key's default instead of breaking the level.
/// </summary>
public static class StoredValueRules
{
    public static string? Check(string key, int value) => key switch
    {
        Ostrevan.LevelManager.PREFS_CURRENT_LEVEL when value < 0 => "a level number of 0 or more",
        ScoreManager.PREFS_TOTAL_COINS when value < 0 => "a coin total of 0 or more",
        UiManager.PREFS_HAPTIC when value is not (0 or 1) => "0 or 1",
        LevelManager.CurrentLevelIndexKey when value < 1 => "a level index of 1 or more",
        _ => null,
    };
}
