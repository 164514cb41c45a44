namespace ScanLane.Platform;

/// <summary>Game code calls <c>Sound.Play(cue)</c> with a cue it authored; it plays on the running engine's <see cref="Engine.Sound"/>.</summary>
public static class Sound
{
    /// <summary>Plays <paramref name="cue"/>; a cue left unauthored (null) is silence.</summary>
    public static void Play(SoundCue? cue)
    {
        if (cue is not null) Engine.Current?.Sound.Play(cue);
    }

    public static void Stop(SoundCue? cue)
    {
        if (cue is not null) Engine.Current?.Sound.Stop(cue);
    }
}
