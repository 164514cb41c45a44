namespace ScanLane.Tests.Audio;

public class SoundCueTests
{
    [Fact]
    public void Cue_LastsUntilItsLastToneEnds()
    {
        var cue = new SoundCue("two", new Tone(0f, 0.2f, Waveform.Sine, 440f, 440f, 0.3f), new Tone(0.5f, 0.25f, Waveform.Square, 220f, 110f, 0.1f));
        Assert.Equal(0.75f, cue.Length, 5);
        Assert.Equal(2, cue.Tones.Length);
        Assert.Equal("two", cue.ToString());
    }

    public static TheoryData<Tone[]> BadRecipes => new()
    {
        Array.Empty<Tone>(),
        new[] { new Tone(0f, 0f, Waveform.Sine, 440f, 440f, 0.3f) },
        new[] { new Tone(-0.1f, 0.2f, Waveform.Sine, 440f, 440f, 0.3f) },
        new[] { new Tone(0f, float.PositiveInfinity, Waveform.Sine, 440f, 440f, 0.3f) },
        new[] { new Tone(0f, 0.2f, Waveform.Sine, float.NaN, 440f, 0.3f) },
        new[] { new Tone(0f, 0.2f, Waveform.Sine, 440f, 440f, -1f) },
    };

    [Theory]
    [MemberData(nameof(BadRecipes))]
    public void Cue_WithAnUnplayableRecipe_IsRefusedNamingTheCue(Tone[] tones)
    {
        var error = Assert.Throws<ArgumentException>(() => new SoundCue("bad cue", tones));
        Assert.Contains("'bad cue'", error.Message, StringComparison.Ordinal);
    }
}
