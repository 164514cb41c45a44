namespace ScanLane.Platform;

/// <summary>Game code calls <c>Sound.Play(cue)</c> with a cue it authored; it plays on the running engine's <see cref="Engine.Sound"/>.</summary>
public static class Sound
{
    /// <summary>Plays <paramref name="cue"/>; a cue left unauthored (null) is silence, and so is every cue while the player has effects off.</summary>
    public static void Play(SoundCue? cue)
    {
        if (cue is not null && Engine.Current is { SoundChoices.Effects: true } engine) engine.Sound.Play(cue);
    }

    public static void Stop(SoundCue? cue)
    {
        if (cue is not null) Engine.Current?.Sound.Stop(cue);
    }
}
