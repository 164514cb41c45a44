namespace ScanLane.Content;

/// <summary>The game's sound cues as synth recipes; the scanner, the screens and the desktop's player take them from here.</summary>
public static class SoundBook
{
    private const float FanfareStep = 0.13f;

    /// <summary>A rising tone in quick pulses, as long as a strip takes to grow.</summary>
    public static readonly SoundCue ScanBeep = new("ScanBeep",
        new Tone(0f, 0.5f, Waveform.Sine, 1400f, 2000f, 0.25f) { Attack = 0.01f, PulseHz = 16f });

    /// <summary>Two bright bells: a listed item counted.</summary>
    public static readonly SoundCue ListedScan = new("ListedScan",
        new Tone(0f, 0.45f, Waveform.Sine, 1318.5f, 1318.5f, 0.3f) { Decay = 9f },
        new Tone(0.08f, 0.37f, Waveform.Sine, 1975.5f, 1975.5f, 0.3f) { Decay = 7f });

    /// <summary>A low wobbling buzz: an item not on the list counted.</summary>
    public static readonly SoundCue WrongScan = new("WrongScan",
        new Tone(0f, 0.3f, Waveform.Square, 110f, 110f, 0.18f) { Attack = 0.01f, VibratoHz = 30f, VibratoDepthHz = 8f });

    /// <summary>A soft falling blip, quieter and shorter than the buzz: it says "nothing counted", not "you lost money".</summary>
    public static readonly SoundCue Miss = new("Miss",
        new Tone(0f, 0.18f, Waveform.Triangle, 520f, 286f, 0.22f) { Attack = 0.006f });

    /// <summary>Four climbing notes, the last held.</summary>
    public static readonly SoundCue Win = new("Win",
        Note(0, 523.25f), Octave(0, 523.25f),
        Note(1, 659.25f), Octave(1, 659.25f),
        Note(2, 783.99f), Octave(2, 783.99f),
        Note(3, 1046.5f, 0.6f), Octave(3, 1046.5f, 0.6f));

    /// <summary>A slow sinking tone.</summary>
    public static readonly SoundCue Loss = new("Loss",
        new Tone(0f, 0.8f, Waveform.Sine, 196f, 106f, 0.28f) { Attack = 0.02f },
        new Tone(0f, 0.8f, Waveform.Triangle, 196f, 106f, 0.07f) { Attack = 0.02f });

    private static Tone Note(int step, float hz, float length = FanfareStep) =>
        new(step * FanfareStep, length, Waveform.Triangle, hz, hz, 0.21f) { Attack = 0.008f };

    private static Tone Octave(int step, float hz, float length = FanfareStep) =>
        new(step * FanfareStep, length, Waveform.Sine, 2f * hz, 2f * hz, 0.045f) { Attack = 0.008f };
}
