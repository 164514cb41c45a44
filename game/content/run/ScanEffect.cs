namespace ScanLane.Content;

/// <summary>
/// The burst at an accepted scan: gold sparks thrown wide with a few big white flecks at their heart, sized to
/// read on a phone-sized window. The scan evaluation moves it and switches it on to replay it.
/// </summary>
public static class ScanEffect
{
    public static SceneObject Build(Scene scene)
    {
        var effect = scene.CreateObject("ScanSparkle");
        var sparks = effect.AddComponent<ParticleSystem>();
        sparks.StartColor = RunPalette.ScanSpark;
        sparks.BurstCount = 44;
        sparks.StartSpeed = 3.4f;
        sparks.Lifetime = 0.65f;
        sparks.StartSize = 0.2f;
        sparks.Gravity = 3f;
        sparks.PlayOnEnable = true;

        var flecks = scene.CreateObject("ScanFlecks");
        flecks.Transform.SetParent(effect.Transform, false);
        var core = flecks.AddComponent<ParticleSystem>();
        core.StartColor = RunPalette.ScanFleck;
        core.BurstCount = 14;
        core.StartSpeed = 1.5f;
        core.Lifetime = 0.45f;
        core.StartSize = 0.34f;
        core.Gravity = 0f;
        core.PlayOnEnable = true;
        // Nothing to celebrate before the first scan.
        effect.SetActive(false);
        return effect;
    }
}
