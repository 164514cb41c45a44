namespace ScanLane.Platform;

/// <summary>
/// One voice of a <see cref="SoundCue"/>: a wave starting at <paramref name="Start"/> seconds into the cue whose
/// pitch slides from <paramref name="FromHz"/> to <paramref name="ToHz"/> over <paramref name="Length"/> seconds.
/// It rises over <see cref="Attack"/> and falls over its last 30 %, so no voice clicks.
/// </summary>
public readonly record struct Tone(float Start, float Length, Waveform Wave, float FromHz, float ToHz, float Volume)
{
    public float Attack { get; init; } = 0.005f;
    /// <summary>Exponential fall of the loudness, per second (0: none).</summary>
    public float Decay { get; init; }
    /// <summary>Gates the voice on and off this many times a second, on for 60 % of each (0: steady).</summary>
    public float PulseHz { get; init; }
    public float VibratoHz { get; init; }
    /// <summary>How far the vibrato swings the pitch, in Hz either way.</summary>
    public float VibratoDepthHz { get; init; }

    public float End => Start + Length;
}
