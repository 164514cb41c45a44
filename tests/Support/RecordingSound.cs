namespace ScanLane.Tests.Support;

/// <summary>A sound player that writes "play Cue" and "stop Cue" for each call.</summary>
public sealed class RecordingSound : ISoundPlayer
{
    public readonly List<string> Cues = new();
    public void Play(SoundCue cue) => Cues.Add("play " + cue);
    public void Stop(SoundCue cue) => Cues.Add("stop " + cue);
}
