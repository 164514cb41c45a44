namespace ScanLane.Platform;

/// <summary>A named state of an <see cref="Animator"/>: the clip it plays and what follows when the clip ends.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(clip);
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    /// <summary>State played when the clip ends (ignored when looping); null to hold the last pose.</summary>
    public string? NextState { get; set; }
    /// <summary>At its clip's end the state starts the clip over instead of holding the last pose.</summary>
    public bool Loop { get; set; }
    /// <summary>Clip seconds played per second of game time.</summary>
    public float Speed { get; set; } = 1f;
}
