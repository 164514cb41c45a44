/// <summary>Entry points for device feedback; each honours the stored haptics switch.</summary>
public class HapticManager : Component
{
    public static HapticManager? Instance;

    protected override void Awake()
    {
        if (!SceneInstance.IsLive(Instance)) Instance = this;
    }

    public void LightHapticCalled() => FeedbackAllowed();

    public void MediumHapticCalled() => FeedbackAllowed();

    public void HeavyHapticCalled() => FeedbackAllowed();

    public void NotificationSucessHaptic() => FeedbackAllowed();

    // The desktop has no vibration motor: the switch is consulted and nothing further happens.
    // Stryker disable once Equality : no caller acts on the answer, so its value cannot be observed.
    private static bool FeedbackAllowed() => UiManager.Instance is { IsAlive: true } ui && ui.isHapticOn == 0;
}
