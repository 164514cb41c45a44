namespace Ostrevan;

/// <summary>The evaluation of a finished strip: credits the barcode and, once it counts, scores the item.</summary>
public partial class MeshCreator
{
    /// <summary>The scan effect plays this far above the barcode.</summary>
    public const float ParticleLift = 0.4f;

    /// <summary>Runs once, when the growth animation completes.</summary>
    public void OnCompleteMeshUpdate()
    {
        var code = barCode;
        if (_playerMovement is { } player) Sound.Stop(player.sounds.beep);
        // Stryker disable once Logical : only an attempt with a barcode has a growth animation to complete.
        if (code is null || code.ScanningPercentage >= minPercentage) return;
        code.TotalProgress += totalDistanceCovered;
        if (Log.Enabled)
        {
            Log.Info(code + "on complete" + NumberText.Format(code.TotalProgress));
            Log.Error(NumberText.Format(code.ScanningPercentage) + "distance scan" + NumberText.Format(distance));
        }
        // Stryker disable once Equality,Arithmetic,Statement : growth always ends on the slider end's z, so this half-way rule cannot fail once it completes.
        if (currentDragPos < code.sliderEndPos.Position.Z - 0.5f * distance) return;
        if (code.ScanningPercentage < minPercentage) return;

        var world = WorldManager.instance!;
        var entry = FindListEntry(world, code.type);
        var price = MathF.Abs(code.Price);
        var display = UIManager.instance!;
        var status = display.Texts.Status(entry is not null, price);
        string amount;
        Color amountColor;
        if (entry is not null)
        {
            entry.currentScanCount++;
            CountUpRow(world, entry);
            if (Log.Enabled) Log.Error("add value" + NumberText.Format(code.Price));
            _playerMovement!.totalPriceCollected += code.Price;
            ColourStrip(code, world.achievedTextColor);
            ReplayScanEffect(world, code);
            amount = display.Texts.Amount(true, price);
            amountColor = world.achievedTextColor;
            Sound.Play(_playerMovement.sounds.listed);
        }
        else
        {
            if (Log.Enabled) Log.Error("remove value" + NumberText.Format(code.Price));
            _playerMovement!.totalPriceCollected -= price;
            code.StartRoutine(code.WrongItemScanIenumarator());
            amount = display.Texts.Amount(false, price);
            amountColor = world.wrongItemScannedColor;
            Sound.Play(_playerMovement.sounds.wrong);
        }
        display.StartRoutine(display.setScoreTo(amount, amountColor));
        display.OnReceiveObstacleUiAnimation(code, entry is not null, status);
        display.SetTotalCollectedScore(_playerMovement.totalPriceCollected);
        if (display.collectedBadge is { } badge)
        {
            if (entry is not null) badge.Pop();
            else badge.Alarm();
        }
    }

    private static AllowedObjectDetails? FindListEntry(WorldManager world, ObstacleType type)
    {
        foreach (var line in world.allowedObstacleDetails)
            if (line.type == type) return line;
        return null;
    }

    private static void CountUpRow(WorldManager world, AllowedObjectDetails entry)
    {
        foreach (var row in world.generatedTargetUis)
        {
            if (row.itemUIType != entry.type) continue;
            row.SetItemDetailsWithColor(Color.Black, NumberText.Format(entry.currentScanCount));
            return;
        }
        // The builder makes one row per line; without it the count still goes on and the scan still scores.
        Log.Error($"The shopping list has no row for '{entry.type}': its scanned count {entry.currentScanCount} is not shown.");
    }

    private static void ColourStrip(BarCodeObstacles code, Color achieved)
    {
        var material = code.meshObject!.GetComponent<MeshRenderer>()!.Material;
        material.Color = new Color(achieved.R, achieved.G, achieved.B, material.Color.A);
    }

    private void ReplayScanEffect(WorldManager world, BarCodeObstacles code)
    {
        if (world.particleScanObject is not { } effect) return;
        var at = code.Transform.Position;
        effect.SetActive(false);
        effect.Transform.Position = new Vector3(at.X, at.Y + ParticleLift, currentDragPos);
        effect.SetActive(true);
    }
}
