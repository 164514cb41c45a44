/// <summary>
/// What the end cards say about a run: the stars a win earns and the words of a loss, from the collected sum,
/// the winning price and the list's full value.
/// </summary>
public static class RunVerdict
{
    /// <summary>Short by at most this share of the winning price is close.</summary>
    public const float CloseShare = 0.1f;
    /// <summary>Short by more than this share is far.</summary>
    public const float FarShare = 0.5f;

    public readonly record struct LossWords(string Message, string Hint);

    /// <summary>
    /// One star for any win, two from halfway between the winning price and the list's full value, three for the
    /// full value. A list whose full value is the winning price has no headroom: every win is worth three.
    /// </summary>
    public static int Stars(float collected, float needed, float full)
    {
        if (!(collected >= needed)) return 0;
        if (collected >= full) return 3;
        return collected >= needed + (full - needed) / 2f ? 2 : 1;
    }

    /// <summary>"$121 of $122 needed".</summary>
    public static string Tally(float collected, float needed) =>
        "$" + NumberText.Format(collected) + " of $" + NumberText.Format(needed) + " needed";

    public static LossWords ForLoss(float collected, float needed)
    {
        if (collected < 0f) return new("In the red!", "Items not on the list\ncost you money.");
        if (collected == 0f) return new("Empty basket!", "Hold to scan the items\non your list.");
        var shortBy = MathF.Round(needed - collected, 2);
        if (shortBy <= needed * CloseShare) return new("So close!", "Just $" + NumberText.Format(shortBy) + " short.\nOne more item does it.");
        if (shortBy <= needed * FarShare) return new("Not quite!", "Scan more of the list\nto reach the price.");
        return new("Keep trying!", "Scan every item on the list\nand skip the rest.");
    }
}
