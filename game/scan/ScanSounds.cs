/// <summary>The scanner's cues, authored on the player; one left null stays silent.</summary>
public sealed class ScanSounds
{
    /// <summary>Plays while a strip grows; stopped when it is wiped or done.</summary>
    public SoundCue? beep;
    public SoundCue? listed;
    public SoundCue? wrong;
    /// <summary>A strip wiped before it counted.</summary>
    public SoundCue? miss;
}
