/*
 * Pins down what SoundCue accepts and reports: its length is the latest end of its tones, it keeps
 * its own array, and it refuses an empty name, a lack of tones or a tone out of range. The T
 * helper supplies a valid tone, so each case spells out just the values under test.
 */
namespace ScanLane.Tests.Audio;

public class SoundCueTests
{
    private static Tone T(float start = 0f, float length = 0.1f, float from = 440f, float to = 440f, float volume = 0.5f) =>
        new(start, length, Waveform.Sine, from, to, volume);

    [Fact]
    public void Cue_LastsUntilItsLastToneEnds_AndKeepsItsOwnCopy()
    {
        // The tone that ends last comes first: 0.2 + 0.3 = 0.5 against 0 + 0.1, so taking the
        // final element's end would give 0.1.
        var tones = new[] { T(0.2f, 0.3f), T(0f, 0.1f) };
        var cue = new SoundCue("Chime", tones);
        Assert.Equal(0.5f, cue.Length, 5);
        Assert.Equal(0.5f, tones[0].End, 5);
        tones[0] = T(5f);
        Assert.Equal(0.2f, cue.Tones[0].Start);
        Assert.Equal("Chime", cue.ToString());
    }

    [Fact]
    public void Cue_ZerosAtTheEdges_Accepted()
    {
        var cue = new SoundCue("Click", T(start: 0f, from: 0f, to: 0f, volume: 0f));
        Assert.Equal(0.1f, cue.Length, 5);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a plain "length &lt;= 0" check would let it through.
    /// Two float.MaxValue are finite alone but add up to an infinite end.
    /// </summary>
    public static TheoryData<Tone> BadTones => new()
    {
        T(start: -0.1f),
        T(length: 0f),
        T(length: float.NaN),
        T(start: float.MaxValue, length: float.MaxValue),
        T(from: -1f),
        T(to: -1f),
        T(volume: -0.1f),
    };

    [Theory]
    [MemberData(nameof(BadTones))]
    public void Cue_BadTone_RefusedNamingTheCue(Tone tone)
    {
        // A valid tone goes first, so the check has to reach past the first element.
        var e = Assert.Throws<ArgumentException>(() => new SoundCue("Beep", T(), tone));
        Assert.StartsWith("Sound cue 'Beep': tone ", e.Message);
        Assert.Contains("needs a start ≥ 0, a length > 0, and pitches and volume ≥ 0.", e.Message);
    }

    [Fact]
    public void Cue_WithoutNameOrTones_Refused()
    {
        Assert.StartsWith("Sound cue 'Beep' has no tones.", Assert.Throws<ArgumentException>(() => new SoundCue("Beep")).Message);
        Assert.Throws<ArgumentNullException>(() => new SoundCue("Beep", null!));
        Assert.Throws<ArgumentException>(() => new SoundCue("", T()));
    }
}
