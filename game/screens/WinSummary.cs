using Ostrevan;

/// <summary>Fills the win screen, when it shows, with the run's collected sum and the coins it earned.</summary>
public class WinSummary : Component
{
    public TextLabel? sumText;
    public TextLabel? coinsText;

    protected override void OnEnable()
    {
        var player = Scene?.FindWithTag(GameTags.Player)?.GetComponent<PlayerMovement>();
        var sum = player?.totalPriceCollected ?? 0f;
        if (sumText is not null) sumText.Text = "$" + NumberText.Format(sum);
        // The credit is the sum cut to whole coins, as the end wall books it.
        if (coinsText is not null) coinsText.Text = "+" + NumberText.Format((int)sum);
    }
}
