/*
 * Computes each cue sample by sample from formulas. Generate picks the method for a cue; that
 * method sizes its array with Buffer, derives the time t from the sample index, shapes the wave
 * with Fade and converts it with Sample. No state is kept, so each call computes a fresh array.
 */
namespace ScanLane.Desktop;

/// <summary>The sound cues, synthesised as 16-bit mono samples: no sound files ship with the game.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>
    /// A value without a case gives an empty array, not an exception.
    /// </summary>
    public static short[] Generate(SoundCue cue) => cue switch
    {
        SoundCue.ScanBeep => ScanBeep(),
        SoundCue.ListedScan => Chime(),
        SoundCue.WrongScan => Buzz(),
        SoundCue.Win => Fanfare(),
        SoundCue.Loss => LowTone(),
        _ => Array.Empty<short>(),
    };

    // A half-second rising tone broken into quick pulses, as long as the strip takes to grow.
    private static short[] ScanBeep()
    {
        var samples = Buffer(0.5f);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            // The pitch climbs from 1400 to 2000 Hz. Adding up the phase step by step keeps the
            // wave continuous while the frequency changes.
            phase += 2 * Math.PI * (1400 + 600 * t / 0.5) / SampleRate;
            // 16 pulses a second, each sounding for the first 60 % of its 62.5 ms, which makes
            // eight in the half second.
            var pulse = (t * 16 % 1.0) < 0.6 ? 1.0 : 0.0;
            // Fade rises over the 10 ms ramp but falls over the last 30 % of the length, here 0.15
            // s: at t = 0.425 it is 0.5.
            samples[i] = Sample(Math.Sin(phase) * pulse * Fade(t, 0.5, 0.01) * 0.25);
        }
        return samples;
    }

    private static short[] Chime()
    {
        var samples = Buffer(0.45f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            var first = Math.Sin(2 * Math.PI * 1318.5 * t) * Math.Exp(-t * 9);
            // The second note enters 80 ms late and counts time from its own entry, so its sine
            // starts at zero and its decay at full level.
            var second = t > 0.08 ? Math.Sin(2 * Math.PI * 1975.5 * (t - 0.08)) * Math.Exp(-(t - 0.08) * 7) : 0;
            samples[i] = Sample((first + second) * 0.3 * Fade(t, 0.45, 0.005));
        }
        return samples;
    }

    private static short[] Buzz()
    {
        var samples = Buffer(0.3f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            var f = 110 + 8 * Math.Sin(2 * Math.PI * 30 * t);
            var square = Math.Sign(Math.Sin(2 * Math.PI * f * t));
            samples[i] = Sample(square * 0.18 * Fade(t, 0.3, 0.01));
        }
        return samples;
    }

    private static short[] Fanfare()
    {
        double[] notes = { 523.25, 659.25, 783.99, 1046.5 };
        const double step = 0.13;
        var samples = Buffer((float)(step * 3 + 0.6));
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            // The cap holds the last note once t passes 0.52 s, where the division would index
            // past the array; t = 0.3 gives note 2.
            var n = Math.Min(notes.Length - 1, (int)(t / step));
            var local = t - n * step;
            var length = n == notes.Length - 1 ? 0.6 : step;
            var tone = Triangle(notes[n] * t) * 0.7 + Math.Sin(2 * Math.PI * notes[n] * 2 * t) * 0.15;
            // Fading on the note's own time gives every note its own attack and release.
            samples[i] = Sample(tone * 0.3 * Fade(local, length, 0.008));
        }
        return samples;
    }

    private static short[] LowTone()
    {
        var samples = Buffer(0.8f);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            phase += 2 * Math.PI * (196 - 90 * t / 0.8) / SampleRate;
            // The phase is in radians while Triangle takes whole cycles, hence the division by 2π.
            samples[i] = Sample((Math.Sin(phase) * 0.8 + Triangle(phase / (2 * Math.PI)) * 0.2) * 0.35 * Fade(t, 0.8, 0.02));
        }
        return samples;
    }

    private static short[] Buffer(float seconds) => new short[(int)(seconds * SampleRate)];

    /// <summary>Short ramps at both ends so no cue starts or stops with a click.</summary>
    private static double Fade(double t, double length, double ramp) =>
        Math.Clamp(Math.Min(t / ramp, (length - t) / Math.Max(ramp, length * 0.3)), 0.0, 1.0);

    /// <summary>
    /// Repeats once per cycle between -1 and 1: 0 gives -1, 0.25 gives 0 and 0.5 gives 1.
    /// </summary>
    private static double Triangle(double cycles) => 4 * Math.Abs(cycles - Math.Floor(cycles + 0.5)) - 1;

    /// <summary>
    /// Clamped before the cast, so a value beyond ±1 flattens at the limit instead of wrapping to
    /// the opposite sign.
    /// </summary>
    private static short Sample(double value) => (short)Math.Clamp(value * short.MaxValue, short.MinValue, short.MaxValue);
}
