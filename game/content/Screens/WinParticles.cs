namespace ScanLane.Content;

/// <summary>
/// The win confetti: bursts that the win screen switches on and moves to the camera; the emitters sit a few
/// units ahead of their holder so they burst in front of the lens.
/// </summary>
public static class WinParticles
{
    public static readonly Vector3 AheadOfCamera = new(0f, 0.4f, 4.5f);

    public static SceneObject[] Build(Scene scene) =>
    [
        Burst(scene, "WinConfettiLeft", new Vector3(-1.3f, 0f, 0f), ScreenPalette.Confetti1, null),
        Burst(scene, "WinConfettiRight", new Vector3(1.3f, 0f, 0f), ScreenPalette.Confetti3, null),
        Burst(scene, "WinSparkles", Vector3.Zero, ScreenPalette.Confetti2, ObjectColor.COLOR1),
    ];

    /// <summary>With a colour class the effect takes its start colour from it (the sparkles: white).</summary>
    private static SceneObject Burst(Scene scene, string name, Vector3 side, Color color, ObjectColor? colourClass)
    {
        var holder = scene.CreateObject(name);
        var emitter = scene.CreateObject("Emitter", holder.Transform);
        emitter.Transform.LocalPosition = AheadOfCamera + side;
        var particles = emitter.AddComponent<ParticleSystem>();
        particles.StartColor = color;
        particles.BurstCount = 40;
        particles.StartSpeed = 4f;
        particles.Lifetime = 1.6f;
        particles.StartSize = 0.12f;
        particles.Gravity = 4f;
        if (colourClass is { } c)
        {
            var switcher = emitter.AddComponent<ColorSwitcherProperties>();
            switcher.myColor = c;
            switcher.myParticle = particles;
        }
        holder.SetActive(false);
        return holder;
    }
}
