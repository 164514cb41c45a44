namespace ScanLane.Platform;

/// <summary>The program's sound output: game code calls <c>Sound.Play(SoundCue.Win)</c>; the backend sets <see cref="Player"/>.</summary>
public static class Sound
{
    private static ISoundPlayer s_player = NullSoundPlayer.Instance;

    public static ISoundPlayer Player
    {
        get => s_player;
        set => s_player = value ?? NullSoundPlayer.Instance;
    }

    public static void Play(SoundCue cue) => s_player.Play(cue);

    public static void Stop(SoundCue cue) => s_player.Stop(cue);
}
