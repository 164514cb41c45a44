using Ostrevan;
using ScanLane.Content;

namespace ScanLane.Tests.Run;

[Collection(SerialCollection.Name)]
public class ScanSoundTests
{
    private sealed class RecordingSound : ISoundPlayer
    {
        public readonly List<string> Cues = new();
        public void Play(SoundCue cue) => Cues.Add("play " + cue);
        public void Stop(SoundCue cue) => Cues.Add("stop " + cue);
    }

    [Theory]
    [InlineData(ObstacleType.watermelon, true, SoundCue.ListedScan)]
    [InlineData(ObstacleType.cockroach, false, SoundCue.WrongScan)]
    public void Scan_HeldForTheStrip_BeepsWhileGrowingThenSoundsItsResult(ObstacleType kind, bool listed, SoundCue result)
    {
        var sound = new RecordingSound();
        Sound.Player = sound;
        try
        {
            using var f = RunFixture.UnderBeam(kind, 5f, listed);
            f.Play();
            f.Input.Press();
            f.Seconds(RunFeel.ScannerTurnInSeconds + MeshCreator.GrowthSeconds + 0.1f);
            Assert.Equal(new[] { "play ScanBeep", "stop ScanBeep", "play " + result }, sound.Cues);
        }
        finally
        {
            Sound.Player = NullSoundPlayer.Instance;
        }
    }

    [Fact]
    public void Release_BeforeTheStripFinishes_StopsTheBeep()
    {
        var sound = new RecordingSound();
        Sound.Player = sound;
        try
        {
            using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 5f);
            f.Play();
            f.Input.Press();
            f.Seconds(RunFeel.ScannerTurnInSeconds + MeshCreator.GrowthSeconds * 0.5f);
            f.Input.Release();
            f.Seconds(0.2f);
            Assert.Equal(new[] { "play ScanBeep", "stop ScanBeep" }, sound.Cues);
        }
        finally
        {
            Sound.Player = NullSoundPlayer.Instance;
        }
    }
}
