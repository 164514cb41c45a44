/*
 * Renders small cues through ToneSynth and measures the 16-bit samples instead of comparing them
 * with stored audio. Render wraps the tones in a cue, At turns seconds into a sample index, and
 * Hz, Peak and MeanAbs reduce a time window to a pitch or to a loudness as a share of full scale.
 * The windows given to Peak and MeanAbs stay clear of a tone's attack and of its last 30 %, where
 * the envelope would lower the reading.
 */
namespace ScanLane.Tests.Audio;

/// <summary>Cues heard as sample buffers: length, silence before a tone, wave shape, pitch, envelope and the mix.</summary>
public class ToneSynthTests
{
    private const int Rate = 44100;
    private const double Full = short.MaxValue;

    private static short[] Render(params Tone[] tones) => ToneSynth.Render(new SoundCue("Test", tones));

    /// <summary>
    /// At 441 Hz a cycle is exactly 100 samples. Attack, decay and pulse keep the defaults of Tone
    /// unless a test overrides them using "with".
    /// </summary>
    private static Tone Square(float length = 1f, float volume = 0.8f, float hz = 441f) =>
        new(0f, length, Waveform.Square, hz, hz, volume);

    /// <summary>
    /// Rounds to the nearest sample, since a product that lands just under a whole number would
    /// lose one index if it were cut off.
    /// </summary>
    private static int At(double seconds) => (int)System.Math.Round(seconds * Rate);

    /// <summary>Pitch from the zero crossings between two times (two per cycle).</summary>
    private static double Hz(short[] samples, double from, double to)
    {
        // Zero counts as positive here. 441 Hz over 0.4 s gives about 353 crossings, and 353 / 0.8
        // ≈ 441; one crossing more or less moves the result by 1.25 Hz, so callers compare against
        // a range.
        var crossings = 0;
        for (var i = At(from) + 1; i < At(to); i++)
            if (samples[i - 1] < 0 != samples[i] < 0) crossings++;
        return crossings / (2 * (to - from));
    }

    /// <summary>
    /// The cast to int matters: Math.Abs on a short throws for short.MinValue, which a clipped mix
    /// does reach.
    /// </summary>
    private static double Peak(short[] samples, double from, double to) =>
        samples[At(from)..At(to)].Max(s => System.Math.Abs((int)s)) / Full;

    private static double MeanAbs(short[] samples, double from, double to) =>
        samples[At(from)..At(to)].Average(s => System.Math.Abs((int)s)) / Full;

    /// <summary>
    /// (0.25 + 0.5) × 44100 = 33075. A tone of 0.00001 s covers only 0.44 of a sample and must
    /// still give one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 4410)]
    [InlineData(0.25f, 0.5f, 33075)]
    [InlineData(0f, 0.00001f, 1)]
    public void Render_OneSamplePer44100thOfASecondUntilTheLastToneEnds_SilentBeforeItsStart(float start, float length, int count)
    {
        var samples = Render(new Tone(start, length, Waveform.Square, 441f, 441f, 0.5f));
        Assert.Equal(count, samples.Length);
        Assert.All(samples[..At(start)], s => Assert.Equal(0, s));
        if (length > 0.01f) Assert.Equal(0.5, Peak(samples, start + 0.01, start + 0.02), 2);
    }

    /// <summary>
    /// The mean of |sin| is 2/π ≈ 0.6366 of its peak, a square stays at its peak, and a triangle
    /// averages half.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine, 0.6366)]
    [InlineData(Waveform.Square, 1.0)]
    [InlineData(Waveform.Triangle, 0.5)]
    public void Waveform_ReachesTheVolumeWithItsShapeAtThePitch(Waveform wave, double meanShareOfPeak)
    {
        var samples = Render(new Tone(0f, 1f, wave, 441f, 441f, 0.5f));
        Assert.Equal(0.5, Peak(samples, 0.2, 0.6), 2);
        Assert.Equal(meanShareOfPeak * 0.5, MeanAbs(samples, 0.2, 0.6), 2);
        Assert.InRange(Hz(samples, 0.2, 0.6), 438, 444);
    }

    [Fact]
    public void Pitch_SlidesEvenlyFromTheFirstToTheLastOverTheToneLength()
    {
        // The pitch climbs 200 Hz per second, so it is 500 Hz at 0.5 s and 700 Hz at 1.5 s.
        // Multiplying the current pitch by the elapsed time to get the phase would be heard as 600
        // Hz at 0.5 s and fail.
        var samples = Render(new Tone(0f, 2f, Waveform.Sine, 400f, 800f, 0.5f));
        Assert.InRange(Hz(samples, 0.4, 0.6), 495, 505);
        Assert.InRange(Hz(samples, 1.4, 1.6), 693, 707);
    }

    [Fact]
    public void Vibrato_SwingsThePitchByItsDepthAtItsRate()
    {
        // One swing per second puts the top at 0.25 s and the bottom at 0.75 s. The factor is the
        // mean of a sine over a tenth of a cycle around its peak, sin(0.1π) / (0.1π).
        var samples = Render(new Tone(0f, 1f, Waveform.Sine, 1000f, 1000f, 0.5f) { VibratoHz = 1f, VibratoDepthHz = 200f });
        // Averaged over a tenth of a second around the swing's top and bottom: 1000 ± 200 × 0.984.
        Assert.InRange(Hz(samples, 0.2, 0.3), 1185, 1210);
        Assert.InRange(Hz(samples, 0.7, 0.8), 790, 815);
    }

    /// <summary>
    /// The last number is the expected share of the tone's volume. The fall covers 0.7 to 1 s of a
    /// 1 s tone, so 0.85 is half way; for 0.1 s it starts at 0.07. A 10 Hz pulse has cycles of 0.1
    /// s, so 0.558 lies 58 % into one and 0.562 lies 62 % in.
    /// </summary>
    public static TheoryData<string, Tone, double, double> EnvelopePoints => new()
    {
        { "middle", Square(), 0.5, 1.0 },
        { "half way up the 5 ms attack", Square(), 0.0025, 0.5 },
        { "long attack", Square() with { Attack = 0.2f }, 0.05, 0.25 },
        { "no attack rises within 0.2 ms", Square() with { Attack = 0f }, 0.0002, 1.0 },
        { "before the last 30 %", Square(), 0.69, 1.0 },
        { "half way down the last 30 %", Square(), 0.85, 0.5 },
        { "short tone's fall", Square(length: 0.1f), 0.085, 0.5 },
        { "decay 2 per second", Square() with { Decay = 2f }, 0.5, System.Math.Exp(-1) },
        { "pulse on in the first 60 %", Square() with { PulseHz = 10f }, 0.558, 1.0 },
        { "pulse off after 60 %", Square() with { PulseHz = 10f }, 0.562, 0.0 },
        { "pulse off late in the cycle", Square() with { PulseHz = 10f }, 0.595, 0.0 },
    };

    [Theory]
    [MemberData(nameof(EnvelopePoints))]
    public void Envelope_LoudnessAtATime(string name, Tone tone, double seconds, double share)
    {
        // One sample is enough because a square wave sits at plus or minus its full level; a sine
        // would mix its phase into the reading.
        var samples = Render(tone);
        Assert.True(System.Math.Abs(System.Math.Abs((int)samples[At(seconds)]) / Full / tone.Volume - share) < 0.01,
            $"{name}: {samples[At(seconds)]} at {seconds} s, expected {share:P0} of {tone.Volume}");
    }

    [Fact]
    public void Mix_TonesAddUp_ClippedAtFullScaleRatherThanWrapped()
    {
        var one = Render(Square(volume: 0.6f));
        var two = Render(Square(volume: 0.3f), Square(volume: 0.3f));
        // One unit of slack allows for rounding between 0.3 + 0.3 and 0.6.
        Assert.All(Enumerable.Range(0, one.Length), i => Assert.InRange(two[i] - one[i], -1, 1));

        var loud = Render(Square(volume: 0.8f), Square(volume: 0.8f));
        // 0.8 + 0.8 asks for about 52427, which would wrap to -13109 in a short.
        Assert.Equal(short.MaxValue, loud[At(0.2)..At(0.6)].Max());
        Assert.Equal(short.MinValue, loud[At(0.2)..At(0.6)].Min());
    }

    [Fact]
    public void Mix_AShortToneEndsWhileTheLongOnePlaysOn()
    {
        var samples = Render(Square(volume: 0.3f), new Tone(0.25f, 0.25f, Waveform.Square, 441f, 441f, 0.3f));
        Assert.Equal(0.3, Peak(samples, 0.1, 0.2), 2);
        Assert.Equal(0.6, Peak(samples, 0.3, 0.4), 2);
        Assert.Equal(0.3, Peak(samples, 0.55, 0.65), 2);
    }
}
