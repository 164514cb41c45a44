using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>Plays the synthesised cues through raylib's audio device.</summary>
public sealed unsafe class RaylibSoundPlayer : ISoundPlayer, IDisposable
{
    private readonly Raylib_cs.Sound[] _sounds;

    private RaylibSoundPlayer(Raylib_cs.Sound[] sounds) => _sounds = sounds;

    /// <summary>Opens the audio device and loads every cue; without a device, says so once and returns null.</summary>
    public static RaylibSoundPlayer? TryOpen(bool quiet)
    {
        if (quiet) AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Fault("Audio: no audio device; playing without sound");
            return null;
        }
        var cues = Enum.GetValues<SoundCue>();
        var sounds = new Raylib_cs.Sound[cues.Length];
        foreach (var cue in cues)
        {
            var samples = SoundSynth.Generate(cue);
            fixed (short* data = samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)samples.Length,
                    SampleRate = SoundSynth.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                sounds[(int)cue] = Raylib.LoadSoundFromWave(wave);
            }
        }
        return new RaylibSoundPlayer(sounds);
    }

    public void Play(SoundCue cue)
    {
        if ((uint)cue < (uint)_sounds.Length) Raylib.PlaySound(_sounds[(int)cue]);
    }

    public void Stop(SoundCue cue)
    {
        if ((uint)cue < (uint)_sounds.Length) Raylib.StopSound(_sounds[(int)cue]);
    }

    public void Dispose()
    {
        foreach (var sound in _sounds) Raylib.UnloadSound(sound);
        Raylib.CloseAudioDevice();
    }
}
