/*
 * Turns cues into raylib sounds on demand and keeps them until disposal. TryOpen is the only way
 * to get an instance, so Play, Stop and Dispose can rely on an open device.
 */
using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>Plays the cues it is handed through raylib's audio device, each rendered and loaded on its first play.</summary>
public sealed unsafe class RaylibSoundPlayer : ISoundPlayer, IDisposable
{
    /// <summary>
    /// Keyed by object identity: a cue is reused only when the same instance comes back, and an
    /// equal copy would be rendered and loaded again.
    /// </summary>
    private readonly Dictionary<SoundCue, Raylib_cs.Sound> _sounds = new(ReferenceEqualityComparer.Instance);

    private RaylibSoundPlayer() { }

    /// <summary>Opens the audio device; without one, says so once and returns null.</summary>
    public static RaylibSoundPlayer? TryOpen(bool quiet)
    {
        // Must precede opening the device, since the probing is what prints.
        if (quiet) AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Fault("Audio: no audio device; playing without sound");
            return null;
        }
        return new RaylibSoundPlayer();
    }

    public void Play(SoundCue cue) => Raylib.PlaySound(Loaded(cue));

    public void Stop(SoundCue cue)
    {
        // A cue that has not been played has no loaded sound, so stopping it does nothing.
        if (_sounds.TryGetValue(cue, out var sound)) Raylib.StopSound(sound);
    }

    private Raylib_cs.Sound Loaded(SoundCue cue)
    {
        if (_sounds.TryGetValue(cue, out var sound)) return sound;
        var samples = ToneSynth.Render(cue);
        // The pointer is valid only while the array is pinned, so the load has to happen inside
        // this block.
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = ToneSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds.Add(cue, sound);
        return sound;
    }

    public void Dispose()
    {
        // Sounds are released while the device is still open; closing comes last.
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
