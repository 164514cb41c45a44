namespace ScanLane.Platform;

/// <summary>The program's sound output: game code calls <c>Sound.Play(cue)</c> with a cue it authored; the backend sets <see cref="Player"/>.</summary>
public static class Sound
{
    private static ISoundPlayer s_player = NullSoundPlayer.Instance;

    public static ISoundPlayer Player
    {
        get => s_player;
        set => s_player = value ?? NullSoundPlayer.Instance;
    }

    /// <summary>What the player chose to hear; effects switched off make <see cref="Play"/> silent.</summary>
    public static SoundChoices Choices { get; } = new();

    /// <summary>Plays <paramref name="cue"/>; a cue left unauthored (null) is silence.</summary>
    public static void Play(SoundCue? cue)
    {
        if (cue is not null && Choices.Effects) s_player.Play(cue);
    }

    public static void Stop(SoundCue? cue)
    {
        if (cue is not null) s_player.Stop(cue);
    }
}
