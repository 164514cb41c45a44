namespace ScanLane.Platform;

/// <summary>Renders a <see cref="SoundCue"/>'s tones into 16-bit mono samples: no sound files ship with the game.</summary>
public static class ToneSynth
{
    public const int SampleRate = 44100;
    /// <summary>Share of a tone's length over which it fades out.</summary>
    private const double Release = 0.3;
    private const double PulseOnShare = 0.6;

    public static short[] Render(SoundCue cue)
    {
        var mix = new double[(int)Math.Ceiling(cue.Length * SampleRate)];
        foreach (var tone in cue.Tones) Add(tone, mix);
        var samples = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
            samples[i] = (short)Math.Clamp(mix[i] * short.MaxValue, short.MinValue, short.MaxValue);
        return samples;
    }

    private static void Add(in Tone tone, double[] mix)
    {
        var first = (int)(tone.Start * SampleRate);
        // Stryker disable once all : the buffer already reaches the last tone's end, so this only guards a rounding overshoot; past its length a tone's envelope is silent anyway.
        var count = Math.Min((int)(tone.Length * SampleRate), mix.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            var hz = tone.FromHz + (tone.ToHz - tone.FromHz) * t / tone.Length
                + tone.VibratoDepthHz * Math.Sin(2 * Math.PI * tone.VibratoHz * t);
            phase += hz / SampleRate;
            // Stryker disable once Equality : with no pulse the gate's phase stays 0, never at 60 %; a sample lands exactly on the 60 % edge only by chance.
            if (tone.PulseHz > 0 && t * tone.PulseHz % 1.0 >= PulseOnShare) continue;
            var envelope = Math.Clamp(Math.Min(t / Math.Max(tone.Attack, 1e-4), (tone.Length - t) / (tone.Length * Release)), 0.0, 1.0)
                * Math.Exp(-tone.Decay * t);
            // Stryker disable once Assignment : subtracting every tone flips the whole mix's sign, which sounds the same.
            mix[first + i] += Wave(tone.Wave, phase) * tone.Volume * envelope;
        }
    }

    // Stryker disable once Equality : on the square's half-cycle test, ">" only flips the wave's sign and "<=" differs on the exact half alone.
    private static double Wave(Waveform wave, double cycles) => wave switch
    {
        Waveform.Square => cycles % 1.0 < 0.5 ? 1.0 : -1.0,
        Waveform.Triangle => 4 * Math.Abs(cycles - Math.Floor(cycles + 0.5)) - 1,
        _ => Math.Sin(2 * Math.PI * cycles),
    };
}
