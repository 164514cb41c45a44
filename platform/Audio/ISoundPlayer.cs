namespace ScanLane.Platform;

/// <summary>Plays the game's sound cues; the desktop backend provides one, tests and headless runs stay silent.</summary>
public interface ISoundPlayer
{
    /// <summary>Starts <paramref name="cue"/> from its beginning (restarts it when it is already playing).</summary>
    void Play(SoundCue cue);

    void Stop(SoundCue cue);
}

/// <summary>Plays nothing.</summary>
public sealed class NullSoundPlayer : ISoundPlayer
{
    public static readonly NullSoundPlayer Instance = new();

    public void Play(SoundCue cue) { }

    public void Stop(SoundCue cue) { }
}
