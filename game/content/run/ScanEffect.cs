namespace ScanLane.Content;

/// <summary>The sparkle at an accepted scan; the scan evaluation moves it and switches it on to replay it.</summary>
public static class ScanEffect
{
    public static SceneObject Build(Scene scene)
    {
        var effect = scene.CreateObject("ScanSparkle");
        var particles = effect.AddComponent<ParticleSystem>();
        particles.StartColor = RunPalette.ScanSpark;
        particles.BurstCount = 28;
        particles.StartSpeed = 2.6f;
        particles.Lifetime = 0.6f;
        particles.StartSize = 0.12f;
        particles.Gravity = 4f;
        particles.PlayOnEnable = true;
        // Nothing to celebrate before the first scan.
        effect.SetActive(false);
        return effect;
    }
}
