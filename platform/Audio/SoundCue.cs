namespace ScanLane.Platform;

/// <summary>
/// A short sound effect as a recipe of tones; the game authors its cues and hands them to <see cref="Sound"/>,
/// the backend renders each one once and replays it. A cue is known by its reference.
/// </summary>
public sealed class SoundCue
{
    private readonly Tone[] _tones;

    public SoundCue(string name, params Tone[] tones)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(tones);
        if (tones.Length == 0) throw new ArgumentException($"Sound cue '{name}' has no tones.", nameof(tones));
        foreach (var tone in tones)
            if (!(tone.Start >= 0f && tone.Length > 0f && float.IsFinite(tone.End) && tone.FromHz >= 0f && tone.ToHz >= 0f && tone.Volume >= 0f))
                throw new ArgumentException($"Sound cue '{name}': tone {tone} needs a start ≥ 0, a length > 0, and pitches and volume ≥ 0.", nameof(tones));
        Name = name;
        _tones = (Tone[])tones.Clone();
        foreach (var tone in _tones) Length = MathF.Max(Length, tone.End);
    }

    public string Name { get; }
    public ReadOnlySpan<Tone> Tones => _tones;
    /// <summary>Seconds until the last tone ends.</summary>
    public float Length { get; }

    public override string ToString() => Name;
}
