public partial class UiManager
{
    /// <summary>
    /// Changing this key orphans the saved choice, so the switch would read 1, off.
    /// </summary>
    public const string PREFS_HAPTIC = "isHapticOn";

    /// <summary>The stored haptics switch: 0 is on, anything else off; 1 when never written.</summary>
    public int isHapticOn
    {
        get => Settings.GetInt(PREFS_HAPTIC, 1);
        set => Settings.SetInt(PREFS_HAPTIC, value);
    }

    /// <summary>
    /// Start calls this to match the icon to the stored switch; OnHapticPressed then keeps it in
    /// step.
    /// </summary>
    public void OnGameStartHapticIcons()
    {
        if (HapticImg is null) return;
        HapticImg.Sprite = isHapticOn == 0 ? HapticOnSprite : HapticOffSprite;
    }

    public void OnHapticPressed()
    {
        // Any nonzero value counts as off, so a stored 5 becomes 0, then 1 on the next press.
        if (isHapticOn != 0)
        {
            if (HapticImg is not null) HapticImg.Sprite = HapticOnSprite;
            isHapticOn = 0;
            Log.Info("Haptic on");
        }
        else
        {
            if (HapticImg is not null) HapticImg.Sprite = HapticOffSprite;
            isHapticOn = 1;
            Log.Info("Haptic off");
        }
    }
}
