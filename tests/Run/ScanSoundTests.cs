/*
 * Checks which sound cues and which visual answers follow a finished, a broken-off and a wrong
 * scan. Each test puts one barcode under the beam of a standing player with RunFixture, starts
 * play, presses, and lets fixed frames pass before it reads the result. The sound tests compare
 * the whole cue list in order, so an extra or repeated cue fails them too. The badge tests wait
 * for the collected total to change and then look a few frames into the animation.
 */
using Ostrevan;
using ScanLane.Content;

namespace ScanLane.Tests.Run;

/// <summary>Every scan answers: its sound, and the flash, badge or burst that goes with it.</summary>
public class ScanSoundTests : GameSceneTest
{
    /// <summary>
    /// The extra 0.1 s is six frames of 1/60 s, room for the frames between the end of the turn-in
    /// and the start of the growth.
    /// </summary>
    private static readonly float HoldForStrip = RunFeel.ScannerTurnInSeconds + MeshCreator.GrowthSeconds + 0.1f;

    /// <summary>
    /// The beep has to stop before the result sounds, whichever result it is.
    /// </summary>
    [Theory]
    [InlineData(ObstacleType.watermelon, true, "ListedScan")]
    [InlineData(ObstacleType.cockroach, false, "WrongScan")]
    public void Scan_HeldForTheStrip_BeepsWhileGrowingThenSoundsItsResult(ObstacleType kind, bool listed, string result)
    {
        using var f = RunFixture.UnderBeam(kind, 5f, listed);
        var sound = Record(f);
        f.Play();
        f.Input.Press();
        f.Seconds(HoldForStrip);
        Assert.Equal(new[] { "play ScanBeep", "stop ScanBeep", "play " + result }, sound.Cues);
    }

    [Fact]
    public void Release_BeforeTheStripFinishes_StopsTheBeepPlaysTheMissAndFlashesTheStripGrey()
    {
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 5f);
        var sound = Record(f);
        var flash = f.Player.GetComponent<MissFlash>()!;
        f.Play();
        f.Input.Press();
        f.Seconds(RunFeel.ScannerTurnInSeconds + MeshCreator.GrowthSeconds * 0.5f);
        f.Input.Release();
        f.Seconds(0.1f);
        Assert.Equal(new[] { "play ScanBeep", "stop ScanBeep", "play Miss" }, sound.Cues);
        Assert.True(flash.IsShowing);
        var flashRenderer = flash.FlashObject!.GetComponent<MeshRenderer>()!;
        Assert.True(flashRenderer.Enabled);
        // Vertex 2 lies on the strip's front edge, so its z is the visible length. The flash has a
        // mesh of its own and keeps a minimum length, while the barcode's strip is already back at
        // zero.
        var reach = flash.FlashObject.GetComponent<MeshFilter>()!.SharedMesh!.Vertices[2].Z;
        Assert.True(reach >= MissFlash.MinimumLength, $"flash reach {reach}");
        Assert.Equal(0f, f.Barcodes[0].meshObject!.GetComponent<MeshFilter>()!.SharedMesh!.Vertices[2].Z);

        f.Seconds(MissFlash.Seconds + 0.05f);
        Assert.False(flash.IsShowing);
        Assert.False(flashRenderer.Enabled);
        Assert.Equal(0f, f.Player.totalPriceCollected);
    }

    [Fact]
    public void ListedScanCounted_PopsTheCollectedNumberAndPlaysTheBurst()
    {
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 5f);
        f.Rig.Screen.Screen.SetActive(true);
        var badge = f.Display.collectedBadge!;
        f.Play();
        f.Input.Press();
        // The total leaves zero on the frame the scan counts, which ties the next checks to the
        // start of the pop and not to a guessed time.
        Assert.True(f.RunUntil(() => f.Player.totalPriceCollected != 0f));
        f.Frames(2);
        Assert.True(badge.IsPopping);
        Assert.False(badge.IsAlarmed);
        Assert.True(badge.number.LocalScale.X > 1.05f, $"number scale {badge.number.LocalScale.X}");
        var bursts = f.World.particleScanObject!.GetComponentsInChildren<ParticleSystem>();
        Assert.True(bursts.Count >= 2);
        Assert.All(bursts, p => Assert.True(p.IsPlaying));
        // Two frames of the pop have already run, so a full PopSeconds more passes its end; the
        // scale must then be exactly 1.
        f.Seconds(ScoreBadge.PopSeconds);
        Assert.False(badge.IsPopping);
        Assert.Equal(1f, badge.number.LocalScale.X);
    }

    [Fact]
    public void WrongScanCounted_TurnsTheBadgeRedAndShakesIt_ThenItSettles()
    {
        using var f = RunFixture.UnderBeam(ObstacleType.cockroach, 3f, listed: false);
        f.Rig.Screen.Screen.SetActive(true);
        var badge = f.Display.collectedBadge!;
        // The rest colour and position are read before the scan, because the alarm changes both
        // and must restore them exactly.
        var restColour = badge.panel.Color;
        var restPosition = badge.Transform.LocalPosition;
        f.Play();
        f.Input.Press();
        Assert.True(f.RunUntil(() => f.Player.totalPriceCollected != 0f));
        f.Frames(3);
        Assert.True(badge.IsAlarmed);
        Assert.False(badge.IsPopping);
        Assert.True(badge.panel.Color.R > restColour.R + 0.3f, $"badge colour {badge.panel.Color}");
        Assert.NotEqual(restPosition.X, badge.Transform.LocalPosition.X);
        f.Seconds(ScoreBadge.AlarmSeconds);
        Assert.False(badge.IsAlarmed);
        Assert.Equal(restColour, badge.panel.Color);
        Assert.Equal(restPosition, badge.Transform.LocalPosition);
    }

    /// <summary>
    /// Replaces the engine's sound with a recorder. Only cues played after this call are listed, so
    /// it has to run before the press.
    /// </summary>
    private static RecordingSound Record(RunFixture f)
    {
        var sound = new RecordingSound();
        f.Engine.Sound = sound;
        return sound;
    }
}
