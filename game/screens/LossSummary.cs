using Ostrevan;

/// <summary>Fills the game-over card, when it shows, with what was collected against what was needed and words that fit the gap.</summary>
public class LossSummary : Component
{
    /// <summary>"$121 of $122 needed".</summary>
    public TextLabel? tallyText;
    public TextLabel? messageText;
    public TextLabel? hintText;

    protected override void OnEnable()
    {
        var collected = RunTally.Collected(Scene);
        var needed = WorldManager.instance?.negotiatedPrice ?? 0;
        if (tallyText is not null) tallyText.Text = RunVerdict.Tally(collected, needed);
        var words = RunVerdict.ForLoss(collected, needed);
        if (messageText is not null) messageText.Text = words.Message;
        if (hintText is not null) hintText.Text = words.Hint;
    }
}
