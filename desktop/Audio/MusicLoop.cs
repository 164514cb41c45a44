namespace ScanLane.Desktop;

/// <summary>
/// The background music: a quiet eight-bar loop of soft chords over a walking bass, synthesised like the sound
/// effects (no audio files). Every note ends inside the loop, so it repeats without a seam.
/// </summary>
public static class MusicLoop
{
    private const float Beat = 0.5f;
    private const int BeatsPerBar = 4;
    private const float PadVolume = 0.035f;
    private const float BassVolume = 0.06f;
    private const float BellVolume = 0.022f;

    // C, A minor, F, G, twice: root of each bar and its chord tones, in Hz.
    private static readonly (float Root, float[] Chord)[] s_bars =
    [
        (130.81f, [261.63f, 329.63f, 392.00f]),
        (110.00f, [220.00f, 261.63f, 329.63f]),
        (87.31f, [174.61f, 220.00f, 261.63f]),
        (98.00f, [196.00f, 246.94f, 293.66f]),
        (130.81f, [261.63f, 329.63f, 392.00f]),
        (110.00f, [220.00f, 261.63f, 329.63f]),
        (87.31f, [174.61f, 220.00f, 261.63f]),
        (98.00f, [196.00f, 246.94f, 293.66f]),
    ];

    public static float Seconds => s_bars.Length * BeatsPerBar * Beat;

    public static SoundCue Compose()
    {
        var tones = new List<Tone>();
        for (var bar = 0; bar < s_bars.Length; bar++)
        {
            var (root, chord) = s_bars[bar];
            var start = bar * BeatsPerBar * Beat;
            foreach (var hz in chord)
                tones.Add(new Tone(start, BeatsPerBar * Beat * 0.95f, Waveform.Sine, hz, hz, PadVolume) { Attack = 0.25f });
            for (var beat = 0; beat < BeatsPerBar; beat++)
            {
                var hz = beat % 2 == 0 ? root : root * 1.5f;
                tones.Add(new Tone(start + beat * Beat, Beat * 0.8f, Waveform.Triangle, hz, hz, BassVolume) { Attack = 0.01f, Decay = 3f });
            }
            // A soft bell on the off-beat of every other bar keeps it moving.
            if (bar % 2 == 1)
                tones.Add(new Tone(start + 2.5f * Beat, Beat * 1.5f, Waveform.Sine, chord[2] * 2f, chord[2] * 2f, BellVolume) { Decay = 4f });
        }
        return new SoundCue("Music", [.. tones]);
    }
}
