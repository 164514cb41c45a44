/// <summary>
/// The ranges of the game's stored settings, checked when the settings file is opened: a value the game cannot use
/// (edited by hand, or written by a faulty build) reads as that key's default instead of breaking the level. Every
/// integer means something for the haptics switch (non-zero is off) and the loader's index, so those are not checked.
/// </summary>
public static class StoredValueRules
{
    public static string? Check(string key, int value) => key switch
    {
        Ostrevan.LevelManager.PREFS_CURRENT_LEVEL when value < 0 => "a level number of 0 or more",
        ScoreManager.PREFS_TOTAL_COINS when value < 0 => "a coin total of 0 or more",
        _ => null,
    };
}
