namespace ScanLane.Session;

/// <summary>A screen's main button (Tap to play, Next level, Retry): its largest active, interactable button.</summary>
public static class MainButton
{
    /// <param name="scratch">Reused for the look-up, so a caller asking every frame allocates nothing.</param>
    /// <param name="captioned">Only buttons with a text: an icon (the settings gear) is never a screen's main button.</param>
    public static Button? Find(Scene scene, List<Button> scratch, bool captioned = false)
    {
        scratch.Clear();
        scene.FindComponents(scratch);
        Button? best = null;
        var bestArea = 0f;
        foreach (var b in scratch)
        {
            if (!b.IsActiveAndEnabled || !b.Interactable) continue;
            if (captioned && b.GetComponentInChildren<TextLabel>() is null) continue;
            var area = b.Rect.Width * b.Rect.Height;
            if (area > bestArea) { best = b; bestArea = area; }
        }
        return best;
    }
}
