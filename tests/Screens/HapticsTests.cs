/*
 * Checks the haptic setting from its stored number to the icon and back, and that the static
 * HapticManager instance follows a scene reload. The switch test builds its screen over given
 * settings, presses once and reloads to see the choice kept.
 */
namespace ScanLane.Tests.Screens;

public class HapticsTests : GameSceneTest
{
    private static readonly Sprite On = new("haptic-on");
    private static readonly Sprite Off = new("haptic-off");

    /// <summary>
    /// Zero means on; a missing value, 1 and 5 all show as off. A press on 5 therefore stores 0,
    /// and a press on 0 stores 1.
    /// </summary>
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
        // Listens just for the press, so the list must hold that one line.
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

    [Fact]
    public void HapticManager_OfTheRunningScene_TakesOverAfterAReload()
    {
        var engine = new Engine { RethrowExceptions = true };
        engine.Scenes.Register("feedback", s => s.CreateObject("Managers").AddComponent<HapticManager>());
        engine.Scenes.Load(0);
        engine.Frame(0.02f);
        var first = HapticManager.Instance;
        Assert.NotNull(first);
        Assert.Same(engine.ActiveScene, first.Scene);
        engine.Scenes.ReloadActive();
        engine.Frame(0.02f);
        // Keeping the first instance would leave callers with a manager of the unloaded scene.
        Assert.NotSame(first, HapticManager.Instance);
        Assert.Same(engine.ActiveScene, HapticManager.Instance!.Scene);
    }
}
