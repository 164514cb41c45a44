using System.Numerics;

namespace ScanLane.Platform;

/// <summary>Sun-like light shining along its object's forward, plus the scene's ambient level.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color = Color.White;
    public float Intensity = 1f;
    /// <summary>Light that reaches every surface regardless of its facing.</summary>
    public Color Ambient = new(0.45f, 0.45f, 0.5f, 1f);

    /// <summary>The direction light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => Scene?.Rendering.Add(this);

    protected internal override void OnDisable() => Scene?.Rendering.Remove(this);
}
