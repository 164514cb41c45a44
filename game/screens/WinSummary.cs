using Ostrevan;

/// <summary>
/// Fills the win screen, when it shows, with the run's collected sum, the coins it earned and the stars its
/// margin over the winning price is worth (<see cref="RunVerdict.Stars"/>): earned stars gold, the rest dimmed.
/// </summary>
public class WinSummary : Component
{
    public TextLabel? sumText;
    public TextLabel? coinsText;
    /// <summary>Left to right; the first <c>n</c> light up for n stars.</summary>
    public Image[] stars = Array.Empty<Image>();
    public Color starOnColor = Color.White;
    public Color starOffColor = new(0.6f, 0.6f, 0.6f, 1f);

    /// <summary>Stars the shown run earned.</summary>
    public int EarnedStars { get; private set; }

    protected override void OnEnable()
    {
        var sum = RunTally.Collected(Scene);
        if (sumText is not null) sumText.Text = "$" + NumberText.Format(sum);
        // The credit is the sum cut to whole coins, as the end wall books it.
        if (coinsText is not null) coinsText.Text = "+" + NumberText.Format((int)sum);
        var world = WorldManager.instance;
        EarnedStars = world is null ? stars.Length : RunVerdict.Stars(sum, world.negotiatedPrice, world.targetTotalPriceToGather);
        for (var i = 0; i < stars.Length; i++) stars[i].Color = i < EarnedStars ? starOnColor : starOffColor;
    }
}
