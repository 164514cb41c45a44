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

    public const float StarDelay = 0.35f;
    public const float StarStagger = 0.2f;
    public const float StarPopSeconds = 0.3f;

    // Stryker disable once Unary : OnEnable sets it before the first Update can read it.
    private float _age = -1f;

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
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Color = i < EarnedStars ? starOnColor : starOffColor;
            stars[i].Transform.LocalScale = i < EarnedStars ? Vector3.Zero : Vector3.One;
        }
        _age = 0f;
    }

    // The earned stars pop in one after another, after the card.
    protected override void Update()
    {
        if (_age < 0f) return;
        _age += Time.DeltaTime;
        for (var i = 0; i < EarnedStars && i < stars.Length; i++)
        {
            var t = (_age - StarDelay - i * StarStagger) / StarPopSeconds;
            var scale = MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI * 0.75f) / MathF.Sin(MathF.PI * 0.75f);
            stars[i].Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        // Stryker disable once Equality : by then every star's pop is over, so one more update writes the same settled scales.
        if (_age > StarDelay + stars.Length * StarStagger + StarPopSeconds) _age = -1f;
    }
}
