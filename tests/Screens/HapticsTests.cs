namespace ScanLane.Tests.Screens;

public class HapticsTests : GameSceneTest
{
    private static readonly Sprite On = new("haptic-on");
    private static readonly Sprite Off = new("haptic-off");

    [Theory]
    [InlineData(null, false, 0, "Haptic on")]
    [InlineData(1, false, 0, "Haptic on")]
    [InlineData(5, false, 0, "Haptic on")]
    [InlineData(0, true, 1, "Haptic off")]
    public void HapticSwitch_StoredValue_IconThenPressTogglesStoresAndLogs(int? stored, bool shownOn, int storedAfterPress, string line)
    {
        var settings = new StoredSettings();
        if (stored is int v) settings.SetInt(UiManager.PREFS_HAPTIC, v);
        Image icon = null!;
        var f = new ScreenFixture(settings, ui =>
        {
            icon = ui.SceneObject.Scene!.CreateObject("HapticIcon").AddComponent<Image>();
            ui.HapticImg = icon;
            ui.HapticOnSprite = On;
            ui.HapticOffSprite = Off;
        });
        Assert.Same(shownOn ? On : Off, icon.Sprite);

        var log = new MemoryLogSink();
        f.Engine.Log.AddSink(log);
        try { f.Ui.OnHapticPressed(); }
        finally { f.Engine.Log.RemoveSink(log); }

        Assert.Same(shownOn ? Off : On, icon.Sprite);
        Assert.Equal(storedAfterPress, settings.GetInt(UiManager.PREFS_HAPTIC));
        Assert.Equal([line], log.Lines);

        f.Engine.Scenes.ReloadActive();
        f.Run(1);
        Assert.Same(shownOn ? Off : On, f.Ui.HapticImg!.Sprite);
    }
}
