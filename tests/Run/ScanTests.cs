/*
 * Follows a barcode scan from the press of the finger to the score, the shopping list, the display
 * and the log. A press during play turns the scanner in; once that is reported complete the beam
 * casts, and a barcode under it gets an attempt that grows a strip along it. A strip that covers
 * at least 80 percent of the slider counts, adding or deducting the price, and a release before
 * that wipes it. The tests drive RunFixture in fixed frames, and play has to start before the
 * press for a scan to happen. Later tests cover where the beam lands, the marker bar and the reuse
 * of strips made ahead.
 */
using Ostrevan;
using ScanLane.Content;

namespace ScanLane.Tests.Run;

public class ScanTests : GameSceneTest
{
    /// <summary>Press and hold until the strip has had time to finish: turn-in, growth and a few frames to spare.</summary>
    private static void HoldForScan(RunFixture f)
    {
        // The finger is still down when this returns, so a test that wants a second attempt has to
        // release and let frames pass first.
        f.Input.Press();
        f.Seconds(RunFeel.ScannerTurnInSeconds + MeshCreator.GrowthSeconds + 0.1f);
    }

    /// <summary>
    /// One whole and one fractional price show that decimals appear only when needed. The three
    /// texts place sign and currency differently: the amount ends in the dollar sign, the status
    /// has it after the plus, and the total has no plus.
    /// </summary>
    [Theory]
    [InlineData(4f, "+4$", "+$4", "$4")]
    [InlineData(12.5f, "+12.5$", "+$12.5", "$12.5")]
    public void ListedBarcode_HeldForTheStrip_AddsPriceCountsRowColoursStripShowsAmountAndStatus(float price, string amount, string status, string total)
    {
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, price);
        f.Play();
        HoldForScan(f);

        var code = f.Barcodes[0];
        Assert.Equal(price, f.Player.totalPriceCollected);
        Assert.Equal(1, f.Line(ObstacleType.watermelon).currentScanCount);
        Assert.Equal("1", f.Row(ObstacleType.watermelon).itemDetailText.Text);
        Assert.Equal(Color.Black, f.Row(ObstacleType.watermelon).itemDetailText.Color);
        Assert.Equal(100f, code.ScanningPercentage, 3);
        var strip = code.meshObject!.GetComponent<MeshRenderer>()!;
        Assert.True(strip.Enabled);
        // The counted strip takes the achieved colour but keeps the alpha it had while growing.
        // The change goes to this strip's own material; the shared material read on the next line
        // keeps the growing colour, so other strips are not recoloured with it.
        Assert.Equal(RunPalette.Achieved.WithAlpha(RunPalette.StripGrowing.A), strip.Material.Color);
        Assert.Equal(RunPalette.StripGrowing, f.Player.mesSceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);

        Assert.True(f.Display.deductedPriceText.SceneObject.ActiveSelf);
        Assert.Equal(amount, f.Display.deductedPriceText.Text);
        Assert.Equal(RunPalette.Achieved, f.Display.deductedPriceText.Color);
        Assert.Equal(status, f.Display.statusInfoText.Text);
        Assert.Equal(total, f.Display.totalPriceText.Text);
        var effect = f.World.particleScanObject!;
        Assert.True(effect.ActiveSelf);
        // The burst stands at the far end of the slider, where the strip finished, and not at the
        // barcode's centre.
        Assert.Equal(code.sliderEndPos.Position.Z, effect.Transform.Position.Z, 3);
        Assert.Contains("add value" + NumberText.Format(price), f.LogSink.Lines);
    }

    /// <summary>
    /// With listed false the fixture's list asks for one watermelon, so the cockroach matches no
    /// line: its price is taken off, the total goes below zero and the watermelon's count stays at
    /// 0.
    /// </summary>
    [Fact]
    public void UnlistedBarcode_HeldForTheStrip_DeductsFlashesTheStripAwayAndShowsMinus()
    {
        using var f = RunFixture.UnderBeam(ObstacleType.cockroach, 8f, listed: false);
        f.Play();
        var code = f.Barcodes[0];
        f.Input.Press();
        // Stops on the first frame that reaches the counting share, which makes that frame sample
        // 0 of the flash below.
        Assert.True(f.RunUntil(() => code.ScanningPercentage >= 80f, 2f));
        var strip = code.meshObject!.GetComponent<MeshRenderer>()!;
        var shown = new List<bool>();
        // Sample i is read after i frames of 1/60 s. Samples 1, 9 and 15 fall at about 0.02, 0.15
        // and 0.25 s, inside the three phases and away from their edges, and the 24 frames last
        // 0.4 s, past the end of the flash.
        for (var i = 0; i < 24; i++)
        {
            shown.Add(strip.Enabled);
            f.Frames(1);
        }

        Assert.Equal(-8f, f.Player.totalPriceCollected);
        Assert.Equal(0, f.Line(ObstacleType.watermelon).currentScanCount);
        Assert.Equal("0", f.Row(ObstacleType.watermelon).itemDetailText.Text);
        // Hidden, shown, hidden for 0.1 s each, then hidden for good.
        Assert.False(shown[1]);
        Assert.True(shown[9]);
        Assert.False(shown[15]);
        Assert.False(strip.Enabled);
        // The flash switches only the renderer, so the strip object stays active after it has
        // vanished from view.
        Assert.True(code.meshObject.ActiveSelf);
        Assert.Equal("-8$", f.Display.deductedPriceText.Text);
        Assert.Equal(RunPalette.WrongItem, f.Display.deductedPriceText.Color);
        Assert.Equal("-$8", f.Display.statusInfoText.Text);
        // Alpha is set to 0 on the colour read, so only red, green and blue are compared and a
        // fade of the text cannot disturb the check.
        Assert.Equal(new Color(1f, 0f, 0f, 0f), f.Display.statusInfoText.Color with { A = 0f });
        Assert.Equal("$-8", f.Display.totalPriceText.Text);
        Assert.False(f.World.particleScanObject!.ActiveSelf);
        Assert.Contains("remove value8", f.LogSink.Lines);
    }

    /// <summary>
    /// A broken-off attempt must leave no progress behind, in the mesh, on the barcode or in the
    /// score, and the next press has to reach the full strip by itself.
    /// </summary>
    [Fact]
    public void Release_BeforeTheStripFinishes_WipesItChangesNothing_NextPressRestartsFromZero()
    {
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 4f);
        f.Play();
        var code = f.Barcodes[0];
        f.Input.Press();
        Assert.True(f.RunUntil(() => f.Player.meshCreator is not null, 1f));
        var first = f.Player.meshCreator!;
        f.Seconds(0.3f);
        var grown = first.totalDistanceCovered;
        // Confirms that the release really falls in mid-growth: the strip has visibly started but
        // still has more than 0.1 to go.
        Assert.InRange(grown, 0.5f, RunFeel.BarcodeLength - 0.1f);

        f.Input.Release();
        f.Frames(3);
        Assert.Null(f.Player.meshCreator);
        Assert.Single(f.Lines("raycast false"));
        var wiped = code.meshObject!.GetComponent<MeshFilter>()!.SharedMesh!;
        // Wiping pulls the front edge back to z 0 and has to refresh the bounds too, since these
        // would otherwise still describe the longer strip.
        Assert.All(wiped.Vertices, v => Assert.Equal(0f, v.Z));
        Assert.Equal(0f, wiped.Bounds.Size.Z);
        Assert.Equal(0f, code.TotalProgress);
        Assert.Equal(0f, f.Player.totalPriceCollected);
        Assert.Equal(0, f.Line(ObstacleType.watermelon).currentScanCount);
        // A growth that survived the release would finish and score within this further second.
        f.Seconds(1f);
        Assert.Equal(0f, f.Player.totalPriceCollected);
        Assert.Empty(f.Lines("score amount"));

        var stripObject = code.meshObject;
        // The item has slid a little meanwhile: the new attempt lays the strip where the barcode is now.
        var item = code.Transform.Parent!;
        item.Position += new Vector3(0.3f, 0f, 0.2f);
        f.Input.Press();
        Assert.True(f.RunUntil(() => f.Player.meshCreator is not null, 1f));
        var second = f.Player.meshCreator!;
        // The barcode's attempt is reused, strip and mesh included, and starts again from zero.
        Assert.Same(first, second);
        Assert.Same(stripObject, second.meshObject);
        // The attempt has only just restarted, so it must have covered less than half of what the
        // first press reached; carried-over progress would exceed that.
        Assert.InRange(second.totalDistanceCovered, 0f, grown / 2f);
        Assert.Equal(code.Transform.Position.X, stripObject.Transform.Position.X, 4);
        Assert.Equal(code.sliderStartPos.Position.Z, stripObject.Transform.Position.Z, 4);
        f.Seconds(MeshCreator.GrowthSeconds + 0.05f);
        Assert.Equal(4f, f.Player.totalPriceCollected);
        Assert.Equal(100f, code.ScanningPercentage, 3);
    }

    /// <summary>
    /// An eased-out growth has covered 1 - (1 - 0.5)² = 0.75 of its distance at half time. Linear
    /// growth would give 0.5 and fall outside the range, which leaves 0.05 either way for the frame
    /// on which the tween began.
    /// </summary>
    [Fact]
    public void Strip_GrowsEasedOut_ThreeQuartersAtHalfTime()
    {
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 4f);
        f.Play();
        f.Input.Press();
        Assert.True(f.RunUntil(() => f.Player.meshCreator?.vertexTween is not null, 1f));
        var attempt = f.Player.meshCreator!;
        f.Seconds(0.25f);
        Assert.InRange(attempt.totalDistanceCovered / attempt.distance, 0.7f, 0.8f);
    }

    /// <summary>
    /// The share is the strip's length along the road divided by the straight distance between the
    /// slider's two ends. The rows sit just below, on and just above the limit, and the limit
    /// itself counts.
    /// </summary>
    [Theory]
    [InlineData(0.795f, false)]
    [InlineData(0.8f, true)]
    [InlineData(0.805f, true)]
    public void SlantedSlider_ShareAlongTheRoad_CountsFromEightyPercent(float roadShare, bool counted)
    {
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 4f);
        var code = f.Barcodes[0];
        var start = code.sliderStartPos.Position;
        var end = code.sliderEndPos.Position;
        var along = end.Z - start.Z;
        // Solves share = along / sqrt(along² + across²) for the sideways shift. With along 3 and
        // share 0.8 it is 3 * sqrt(1.5625 - 1) = 2.25, which makes the slider 3.75 long, and 3 /
        // 3.75 = 0.8.
        var across = along * MathF.Sqrt(1f / (roadShare * roadShare) - 1f);
        code.sliderEndPos.Position = end with { X = end.X + across };
        f.Play();
        HoldForScan(f);

        Assert.Equal(roadShare * 100f, code.ScanningPercentage, 1);
        Assert.Equal(counted ? 4f : 0f, f.Player.totalPriceCollected);
        Assert.Equal(counted ? 1 : 0, f.Line(ObstacleType.watermelon).currentScanCount);

        // A second full attempt starts from nothing again: an uncounted share never adds up, a counted one stays counted.
        f.Input.Release();
        f.Seconds(0.2f);
        HoldForScan(f);
        Assert.Equal(roadShare * 100f, code.ScanningPercentage, 1);
        Assert.Equal(counted ? 4f : 0f, f.Player.totalPriceCollected);
        Assert.Equal(counted ? 1 : 0, f.Line(ObstacleType.watermelon).currentScanCount);
        // The strip grows along z only, so a full one is 3 long for every slant; the slant lowers
        // the percentage and not the strip.
        Assert.Equal(3f, code.meshObject!.GetComponent<MeshFilter>()!.SharedMesh!.Vertices[2].Z, 3);
    }

    /// <summary>
    /// The log texts are compared letter by letter, with their missing spaces and their levels, so
    /// a change to the wording or the order of the first three entries fails here.
    /// </summary>
    [Fact]
    public void Attempt_LogsEachStep_AndLaysTheStripAcrossTheBarcode()
    {
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 4f);
        f.Play();
        HoldForScan(f);
        var code = f.Barcodes[0];
        // Entries from the run manager are left out, because they would shift the indexes used
        // below.
        var entries = f.LogSink.Entries.Where(e => !e.Line.StartsWith("GameManagerGame", StringComparison.Ordinal)).ToList();
        // The numbers fit together: the barcode runs from z -6.85 to -3.85, which is a drag
        // distance of 3 with its middle at -5.35, and 0.6 is half its width.
        Assert.Equal(("Code width0.6--0raycastZ-5.35", LogLevel.Error), (entries[0].Line, entries[0].Level));
        Assert.Equal(("worldos-3.85", LogLevel.Error), (entries[1].Line, entries[1].Level));
        Assert.Equal(("(-0.6, 1.043, -6.85)distance of drag3", LogLevel.Info), (entries[2].Line, entries[2].Level));
        var steps = entries.Where(e => e.Line.StartsWith("valueVert1", StringComparison.Ordinal)).ToList();
        Assert.All(steps, e => Assert.Equal(LogLevel.Error, e.Level));
        // Each growth step logs its two front corners, so the entries come in pairs and the last
        // pair shows the full length of 3.
        Assert.Equal(0, steps.Count % 2);
        Assert.Equal(new[] { "valueVert1(-0.6, 0, 3)", "valueVert1(0.6, 0, 3)" }, steps.TakeLast(2).Select(e => e.Line));
        Assert.Contains(("Barcode (BarCodeObstacles)on complete3", LogLevel.Info), entries.Select(e => (e.Line, e.Level)));
        Assert.Contains(("100distance scan3", LogLevel.Error), entries.Select(e => (e.Line, e.Level)));
        Assert.DoesNotContain(entries, e => e.Line.Contains("has no row"));

        var stripObject = code.meshObject!;
        var p = stripObject.Transform.Position;
        Assert.Equal((0f, 1.043f, -6.85f), (p.X, MathF.Round(p.Y, 3), MathF.Round(p.Z, 3)));
        var mesh = stripObject.GetComponent<MeshFilter>()!.SharedMesh!;
        // Vertices are local to the strip object, which stands at the start of the slider. Corners
        // 0 and 1 stay at z 0 and corners 2 and 3 form the front edge that moves, which is why
        // other tests read vertex 2 for the length.
        Assert.Equal(new[] { (0.6f, 0f), (-0.6f, 0f), (-0.6f, 3f), (0.6f, 3f) }, mesh.Vertices.Select(v => (MathF.Round(v.X, 3), MathF.Round(v.Z, 3))));
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, mesh.Triangles);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) }, mesh.Uv);
        Assert.Equal(3f, mesh.Bounds.Size.Z, 3);
        Assert.Equal(1.2f, mesh.Bounds.Size.X, 3);
        Assert.Equal(4, mesh.Normals.Length);
        // The absolute value accepts normals that point straight up or straight down; only a tilt
        // fails.
        Assert.All(mesh.Normals, n => Assert.Equal(1f, MathF.Abs(n.Y), 4));

        var effect = f.World.particleScanObject!;
        Assert.Equal(code.Transform.Position.Y + 0.4f, effect.Transform.Position.Y, 4);
        Assert.Equal(new Color(0f, 1f, 0f, 0f), f.Display.statusInfoText.Color with { A = 0f });
    }

    /// <summary>
    /// A barcode that has counted cannot be scanned for credit again. The press still yields an
    /// attempt, but one without barcode or tween, so nothing can grow, score or recolour.
    /// </summary>
    [Fact]
    public void ScannedBarcode_PressedAgain_StartsAnEmptyAttemptThatChangesNothing()
    {
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 4f);
        f.Play();
        HoldForScan(f);
        f.Input.Release();
        f.Seconds(0.5f);
        var code = f.Barcodes[0];
        var strip = code.meshObject!;
        var mesh = strip.GetComponent<MeshFilter>()!.SharedMesh!;
        // The release leaves a counted strip at its full length.
        var length = code.sliderEndPos.Position.Z - code.sliderStartPos.Position.Z;
        Assert.Equal(new[] { 0f, 0f, length, length }, mesh.Vertices.Select(v => MathF.Round(v.Z, 3)));
        // The mesh version and the number of log lines are noted here, so that any write to the
        // strip or any new entry during the second press shows up as a difference.
        var version = mesh.Version;
        var lines = f.LogSink.Lines.Count;

        HoldForScan(f);
        Assert.NotNull(f.Player.meshCreator);
        Assert.Null(f.Player.meshCreator!.barCode);
        Assert.Null(f.Player.meshCreator.vertexTween);
        Assert.Same(strip, code.meshObject);
        Assert.Equal(version, mesh.Version);
        Assert.Equal(4f, f.Player.totalPriceCollected);
        Assert.Equal(1, f.Line(ObstacleType.watermelon).currentScanCount);
        Assert.Empty(f.LogSink.Lines.Skip(lines));

        f.Input.Release();
        f.Frames(2);
        // The release still reports the lost beam once, because the empty attempt is an attempt to
        // the player as well.
        Assert.Equal(new[] { "raycast false" }, f.LogSink.Lines.Skip(lines));
        Assert.Equal(RunPalette.Achieved.WithAlpha(RunPalette.StripGrowing.A), strip.GetComponent<MeshRenderer>()!.Material.Color);
    }

    /// <summary>
    /// The finger goes down five frames before play begins. That press must not become a drag
    /// however long it is held, and only a release followed by a new press during play scans.
    /// </summary>
    [Fact]
    public void PressThatStartedTheRun_HeldIntoPlay_DoesNotScan_AFreshPressDoes()
    {
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 4f);
        f.Input.Press();
        f.Frames(5);
        f.Play();
        f.Seconds(1.5f);
        Assert.False(f.Rig.Input.isDragging);
        Assert.Null(f.Player.meshCreator);
        // A barcode gets its strip object when an attempt starts on it, so null shows that none
        // did.
        Assert.Null(f.Barcodes[0].meshObject);
        Assert.Equal(ScannerAnimation.IdleState, f.Player.scannerAnimator.CurrentState);
        Assert.Equal(0f, f.Player.totalPriceCollected);

        f.Input.Release();
        f.Frames(2);
        HoldForScan(f);
        Assert.Equal(4f, f.Player.totalPriceCollected);
    }

    /// <summary>
    /// No frame runs between the two calls, so the press and the release reach the game together
    /// and the release has to win.
    /// </summary>
    [Fact]
    public void PressAndRelease_InOneFrame_LeaveTheFingerUp()
    {
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 4f);
        f.Play();
        f.Input.Press();
        f.Input.Release();
        f.Seconds(1f);
        Assert.False(f.Rig.Input.isDragging);
        Assert.Null(f.Barcodes[0].meshObject);
    }

    /// <summary>
    /// The beam waits for the animation's own report and not for a timer. On the frame that report
    /// arrives there is still no line and no attempt; both appear within the next two frames.
    /// </summary>
    [Fact]
    public void Beam_CastsOnlyAfterTheTurnInReportsItsEnd()
    {
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 4f);
        f.Play();
        f.Input.Press();
        var pressedAt = f.Engine.Clock.Time;
        Assert.True(f.RunUntil(() => f.Player.isRotationComplete, 1f));
        var turnIn = f.Engine.Clock.Time - pressedAt;
        // The upper margin of 0.06 s allows between three and four frames of 1/60 s for the press
        // to be noticed and the end to be reported.
        Assert.InRange(turnIn, RunFeel.ScannerTurnInSeconds, RunFeel.ScannerTurnInSeconds + 0.06);
        Assert.Equal(ScannerAnimation.TurnInState, f.Player.scannerAnimator.CurrentState);
        Assert.Null(f.Player.meshCreator);
        Assert.False(f.Player.line.Enabled);

        f.Frames(2);
        Assert.True(f.Player.line.Enabled);
        Assert.True(f.Player.handle.ActiveSelf);
        Assert.NotNull(f.Player.meshCreator);

        f.Input.Release();
        f.Frames(2);
        Assert.Equal(ScannerAnimation.TurnOutState, f.Player.scannerAnimator.CurrentState);
        Assert.False(f.Player.line.Enabled);
    }

    /// <summary>
    /// With the animator disabled the turn-in never reports its end. The drag goes on but the beam
    /// stays off, and the release must still start the turn back, or the scanner would be stuck.
    /// </summary>
    [Fact]
    public void Beam_WithoutTheTurnInEvent_NeverCasts_AndTheReleaseTurnsBack()
    {
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 4f);
        f.Player.scannerAnimator.Enabled = false;
        f.Play();
        f.Input.Press();
        f.Seconds(1.5f);
        Assert.True(f.Rig.Input.isDragging);
        Assert.False(f.Player.isRotationComplete);
        Assert.Null(f.Barcodes[0].meshObject);
        Assert.False(f.Player.line.Enabled);

        f.Input.Release();
        f.Frames(2);
        Assert.True(f.Player.rotationExvertStarted);
        Assert.False(f.Player.rotationInvertStarted);
        // Finger up over a barcode: the marker bar still shows where the beam would land.
        Assert.True(f.Player.handle.ActiveSelf);
        // This line is logged when an attempt ends, and here there was none.
        Assert.Empty(f.Lines("raycast false"));
    }

    /// <summary>
    /// The count on the list and its row on the screen are separate. Without the row the score, the
    /// count and the amount text still go through, and the log names the kind and the count that
    /// could not be shown.
    /// </summary>
    [Fact]
    public void ListedBarcode_WithoutItsRow_StillScores_AndSaysWhichRowIsMissing()
    {
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 4f);
        f.World.generatedTargetUis.Clear();
        f.Play();
        HoldForScan(f);
        Assert.Equal(4f, f.Player.totalPriceCollected);
        Assert.Equal(1, f.Line(ObstacleType.watermelon).currentScanCount);
        Assert.Equal("+4$", f.Display.deductedPriceText.Text);
        Assert.Contains("The shopping list has no row for 'watermelon': its scanned count 1 is not shown.", f.LogSink.Lines);
    }

    /// <summary>
    /// The ray lands 0.2 to the left of the handle, and that point decides what is scanned. The
    /// first row puts the plate under the ray's point but clear of the handle, the second under the
    /// handle but clear of the point.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, true)]
    [InlineData(0.75f, false)]
    public void BeamRay_LandsLeftOfTheHandle_OnlyABarcodeUnderThatPointIsScanned(float itemX, bool scanned)
    {
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 4f);
        var item = f.Barcodes[0].Transform.Parent!;
        item.Position = new Vector3(itemX, item.Position.Y, item.Position.Z);
        var half = RunFeel.BarcodeWidth / 2f;
        var handleX = f.Player.handle.Transform.Position.X;
        // The plate covers the handle or the ray's point, never both.
        Assert.Equal(!scanned, MathF.Abs(handleX - itemX) < half);
        Assert.Equal(scanned, MathF.Abs(handleX - 0.2f - itemX) < half);

        f.Play();
        HoldForScan(f);
        Assert.Equal(scanned ? 4f : 0f, f.Player.totalPriceCollected);
        // The handle follows the ray's hit as well: in the second row it stays hidden although the
        // plate lies right beneath it.
        Assert.Equal(scanned, f.Player.handle.ActiveSelf);
        // The marker bar centres on the barcode and not on the handle, so it lies across the plate
        // even when the hit is off centre.
        if (scanned) Assert.Equal(itemX, f.Player.handleObject.Transform.Position.X, 4);
    }

    [Fact]
    public void MarkerBar_OverABarcode_LiesAcrossItJustBehindTheHandle_AndGoesWithIt()
    {
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 4f);
        f.Play();
        f.Input.Press();
        f.Seconds(RunFeel.ScannerTurnInSeconds + 0.1f);
        var code = f.Barcodes[0];
        Assert.True(f.Player.handle.ActiveSelf);
        var bar = f.Player.handleObject;
        var at = bar.Transform.Position;
        // The bar takes its x from the barcode and its z from the handle. It starts 0.11 behind
        // the handle and is 0.125 long, so it reaches just past it, and at 1.044 it lies 0.001
        // above a strip at 1.043.
        Assert.Equal(code.Transform.Position.X, at.X, 4);
        Assert.Equal(1.044f, at.Y, 3);
        Assert.Equal(f.Player.handle.Transform.Position.Z - 0.11f, at.Z, 4);
        var mesh = bar.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(new[] { new Vector3(0.6f, 0f, 0f), new Vector3(-0.6f, 0f, 0f), new Vector3(-0.6f, 0f, 0.125f), new Vector3(0.6f, 0f, 0.125f) },
            mesh.Vertices.Select(v => new Vector3(MathF.Round(v.X, 4), v.Y, MathF.Round(v.Z, 4))));
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, mesh.Triangles);
        Assert.Equal(1.2f, mesh.Bounds.Size.X, 4);
        Assert.Equal(0.125f, mesh.Bounds.Size.Z, 4);
        Assert.Equal(4, mesh.Normals.Length);

        // The item leaves the beam while the finger is down: the bar goes; back under it and released: the bar shows.
        var item = code.Transform;
        while (item.Parent?.Parent is not null) item = item.Parent;
        var home = item.Position;
        item.Position = home + new Vector3(0f, 0f, 30f);
        f.Frames(3);
        Assert.False(f.Player.handle.ActiveSelf);
        item.Position = home;
        f.Frames(3);
        Assert.True(f.Player.handle.ActiveSelf);
        // Item and finger leave together here, and the bar has to go all the same; the steps after
        // it show that with the finger up the bar still follows whether a barcode lies under the
        // beam.
        item.Position = home + new Vector3(0f, 0f, 30f);
        f.Input.Release();
        f.Frames(3);
        Assert.False(f.Player.handle.ActiveSelf);
        item.Position = home;
        f.Input.Press();
        f.Frames(1);
        f.Input.Release();
        f.Frames(3);
        Assert.True(f.Player.handle.ActiveSelf);
        item.Position = home + new Vector3(0f, 0f, 30f);
        f.Frames(3);
        Assert.False(f.Player.handle.ActiveSelf);
    }

    /// <summary>
    /// The only item stands at z 40, far beyond the beam. The line shows as soon as the beam casts,
    /// but the handle and the attempt need a barcode, and a miss must not write a log line on each
    /// frame.
    /// </summary>
    [Fact]
    public void Beam_OverBareRoad_ShowsTheLineHidesTheHandleAndLogsNothing()
    {
        using var f = RunFixture.Start(new[] { (ObstacleType.watermelon, 1) }, new[] { (ObstacleType.watermelon, 4f, 40f) });
        f.Play();
        var lines = f.LogSink.Lines.Count;
        f.Input.Press();
        f.Seconds(1f);
        Assert.True(f.Player.line.Enabled);
        Assert.False(f.Player.handle.ActiveSelf);
        Assert.False(f.Player.IsBarCodeUnder);
        Assert.Null(f.Player.meshCreator);
        Assert.Equal(lines, f.LogSink.Lines.Count);
    }

    /// <summary>
    /// A collider can be on the barcode layer without carrying a barcode. The beam rests on this
    /// plate for many frames, yet the message may appear only once and the hit is treated like bare
    /// road.
    /// </summary>
    [Fact]
    public void Beam_OverABarcodeLayerColliderWithoutItsBarcode_SaysSoOnceAndReadsItAsRoad()
    {
        using var f = RunFixture.Start(new[] { (ObstacleType.watermelon, 1) }, Array.Empty<(ObstacleType, float, float)>());
        var plate = f.Scene.CreateObject("Bare plate");
        plate.Layer = GameTags.BarcodeLayerIndex();
        plate.Transform.LocalPosition = new Vector3(0f, PlayerTemplate.RoadTop, f.BeamZ);
        plate.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.1f, 1f);
        f.Play();
        f.Input.Press();
        f.Seconds(1f);
        Assert.Null(f.Player.meshCreator);
        Assert.False(f.Player.IsBarCodeUnder);
        Assert.False(f.Player.handle.ActiveSelf);
        Assert.Single(f.LogSink.Lines, l => l.Contains("'Bare plate' is on the \"barcode\" layer but carries no BarCodeObstacles"));
    }

    /// <summary>
    /// Eight hidden strips exist before play begins. The first scan must use one of them, and the
    /// unchanged number of scene objects shows that nothing was created during the scan.
    /// </summary>
    [Fact]
    public void Strips_MadeBeforeTheRun_TheFirstScanTakesOneOverInsteadOfMakingItsOwn()
    {
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 4f);
        var ahead = f.Player.scanAttempts.Select(a => a.meshObject).ToList();
        Assert.Equal(8, ahead.Count);
        Assert.All(ahead, strip => Assert.False(strip!.GetComponent<MeshRenderer>()!.Enabled));
        var objects = f.Scene.Objects.Count;
        f.Play();
        HoldForScan(f);
        Assert.Equal(4f, f.Player.totalPriceCollected);
        Assert.Contains(f.Barcodes[0].meshObject, ahead);
        Assert.Equal(8, f.Player.scanAttempts.Count);
        Assert.Equal(objects, f.Scene.Objects.Count);
    }

    /// <summary>
    /// The body runs at full speed here. The first plate is at -3.5, so the second is 15.5 further
    /// on in one row and 6.5 in the other: only the longer way lets the camera pass the first strip
    /// before the second scan needs one.
    /// </summary>
    [Theory]
    [InlineData(12f, true)]
    [InlineData(3f, false)]
    public void Strip_OnceTheCameraHasPassedIt_IsTakenOverByTheNextBarcode_WhoseCreditStays(float secondPlateZ, bool takenOver)
    {
        using var f = RunFixture.Start(new[] { (ObstacleType.watermelon, 2) },
            new[] { (ObstacleType.watermelon, 4f, RunFixture.PlateCentreToItem(-3.5f)), (ObstacleType.watermelon, 4f, RunFixture.PlateCentreToItem(secondPlateZ)) },
            RunFeel.MaxSpeed);
        var player = new ScriptedPlayer(f.Input, ScriptedPlayStyle.Careful) { ReactionSeconds = 0f };
        var (first, second) = (f.Barcodes[0], f.Barcodes[1]);
        f.Play();
        SceneObject? firstStrip = null;
        for (var i = 0; i < 7f / RunFixture.Dt && second.ScanningPercentage < 80f; i++)
        {
            player.BeforeFrame(f.Scene);
            f.Frames(1);
            // Noted on the frame the first barcode counts, because a takeover clears that
            // barcode's own reference later.
            if (firstStrip is null && first.ScanningPercentage >= 80f) firstStrip = first.meshObject;
        }
        // Both credits of 4 remain, so losing its strip must not cost the first barcode its score
        // or its percentage.
        Assert.Equal(8f, f.Player.totalPriceCollected);
        Assert.True(first.ScanningPercentage >= 80f);
        Assert.NotNull(firstStrip);
        Assert.Equal(takenOver, ReferenceEquals(firstStrip, second.meshObject));
        Assert.Equal(takenOver ? null : firstStrip, first.meshObject);
        Assert.Equal(8, f.Player.scanAttempts.Count);
    }

    /// <summary>
    /// Nine barcodes 4 apart, from z -3.5 to 28.5, need one strip more than the eight made ahead.
    /// With none free to take over, the ninth attempt has to be built in full and work like the
    /// others.
    /// </summary>
    [Fact]
    public void EveryStripMadeAheadInUse_NoneBehindTheCamera_TheNextBarcodeGetsANewStrip()
    {
        var items = Enumerable.Range(0, 9).Select(i => (ObstacleType.watermelon, 4f, RunFixture.PlateCentreToItem(-3.5f + 4f * i)));
        using var f = RunFixture.Start(new[] { (ObstacleType.watermelon, 9) }, items, RunFeel.MaxSpeed);
        var ahead = f.Player.scanAttempts.Select(a => a.meshObject).ToList();
        // The camera stays far back, so no strip is ever behind it.
        f.Rig.Follow.zOffset = 1000f;
        var player = new ScriptedPlayer(f.Input, ScriptedPlayStyle.Careful) { ReactionSeconds = 0f };
        f.Play();
        var last = f.Barcodes[8];
        for (var i = 0; i < 16f / RunFixture.Dt && last.ScanningPercentage < 80f; i++)
        {
            player.BeforeFrame(f.Scene);
            f.Frames(1);
        }
        // Nine prices of 4 make 36, so each barcode counted exactly once, and nine distinct strips
        // show that none was shared or taken away.
        Assert.Equal(36f, f.Player.totalPriceCollected);
        Assert.Equal(9, f.Player.scanAttempts.Count);
        Assert.Equal(9, f.Barcodes.Select(b => b.meshObject).Distinct().Count());
        var strip = last.meshObject!;
        Assert.DoesNotContain(strip, ahead);
        Assert.Null(strip.Transform.Parent);
        Assert.Same(last, last.lastAttempt!.barCode);
        var renderer = strip.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.Enabled);
        Assert.Equal(RunPalette.Achieved.WithAlpha(RunPalette.StripGrowing.A), renderer.Material.Color);
        var mesh = strip.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, mesh.Triangles);
        Assert.Equal(3f, mesh.Vertices[2].Z, 3);
    }

    /// <summary>
    /// Row one moves the edge to 1.5. Row two asks for a point 0.5 behind the start: the drag
    /// position follows, but the covered distance and the mesh stay. Row three destroys the strip
    /// first, after which neither value changes.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false, 1.5f)]
    [InlineData(-0.5f, false, 0f)]
    [InlineData(1.5f, true, 0f)]
    public void OnMeshUpdate_MovesTheFrontEdgeForwardOnly_AndNotOnceTheStripIsGone(float ahead, bool destroyed, float front)
    {
        using var f = RunFixture.UnderBeam(ObstacleType.watermelon, 4f);
        f.Play();
        f.Input.Press();
        Assert.True(f.RunUntil(() => f.Player.meshCreator is not null, 1f));
        f.Seconds(0.2f);
        f.Input.Release();
        f.Frames(3);
        var code = f.Barcodes[0];
        var attempt = code.lastAttempt!;
        // Taken before the strip can be destroyed, so that the mesh can still be read at the end.
        var mesh = code.meshObject!.GetComponent<MeshFilter>()!.SharedMesh!;
        var (covered, dragPos) = (attempt.totalDistanceCovered, attempt.currentDragPos);
        if (destroyed)
        {
            code.meshObject.Destroy();
            f.Frames(1);
        }
        var start = code.sliderStartPos.Position.Z;
        // Called directly after the release, with no tween running. The covered distance must come
        // out as the z offset from the start alone, so the 9s in x and y have no effect.
        attempt.OnMeshUpdate(new Vector3(9f, 9f, start + ahead));

        Assert.Equal(destroyed ? dragPos : start + ahead, attempt.currentDragPos, 4);
        Assert.Equal(front > 0f ? front : covered, attempt.totalDistanceCovered, 4);
        Assert.Equal(new[] { 0f, 0f, front, front }, mesh.Vertices.Select(v => MathF.Round(v.Z, 4)));
        Assert.Equal(front, mesh.Bounds.Size.Z, 4);
    }

    /// <summary>
    /// This barcode was never pressed and has no strip to blink. The first MoveNext returns false,
    /// so the routine ends without waiting for a single frame.
    /// </summary>
    [Fact]
    public void WrongItemFlash_OnABarcodeWithoutAStrip_EndsAtOnce()
    {
        using var f = RunFixture.UnderBeam(ObstacleType.cockroach, 8f, listed: false);
        Assert.False(f.Barcodes[0].WrongItemScanIenumarator().MoveNext());
    }
}
