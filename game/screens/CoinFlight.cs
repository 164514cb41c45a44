/// <summary>
/// The win card's credit in motion: once the card has settled, a coin chip showing the credited amount flies
/// from the reward row to the coin pill, which bumps as it lands. The pill's number is left alone: it shows the
/// new total after the reload, as the coin labels always do.
/// </summary>
public class CoinFlight : Component
{
    public const float Delay = 0.7f;
    public const float FlightSeconds = 0.65f;
    public const float BumpSeconds = 0.25f;
    /// <summary>How far left of the straight line the chip's path bows (canvas units), so it passes beside the card's sum.</summary>
    public const float Arc = 200f;

    /// <summary>The flying chip, a child of this screen anchored at its top-left corner and pivoted on its middle.</summary>
    public RectTransform chip = null!;
    public TextLabel? chipText;
    /// <summary>Where the chip starts (the reward row) and lands (the coin pill).</summary>
    public RectTransform from = null!;
    public RectTransform to = null!;

    private float _age = float.NaN;
    private bool _tookOff;
    private Vector2 _start;
    private Vector2 _end;

    // Stryker disable once Equality : the age is a float sum of frame deltas and never lands exactly on 0 or 0.65.
    public bool IsFlying => _age >= 0f && _age < FlightSeconds;
    public bool HasLanded { get; private set; }

    protected override void OnEnable()
    {
        _age = -Delay;
        _tookOff = false;
        HasLanded = false;
        chip.SceneObject.SetActive(false);
        if (chipText is not null) chipText.Text = "+" + NumberText.Format((int)RunTally.Collected(Scene));
    }

    protected override void Update()
    {
        if (float.IsNaN(_age)) return;
        _age += Time.DeltaTime;
        // Stryker disable once Equality : the age is a float sum of frame deltas and never lands exactly on 0.
        if (_age < 0f) return;
        if (!_tookOff) TakeOff();
        // Stryker disable once Equality : nor exactly on 0.65.
        if (_age < FlightSeconds)
        {
            var t = _age / FlightSeconds;
            var eased = t * t * (3f - 2f * t);
            chip.AnchoredPosition = Vector2.Lerp(_start, _end, eased) - new Vector2(Arc * 4f * eased * (1f - eased), 0f);
            var scale = 1f - 0.45f * eased;
            chip.Transform.LocalScale = new Vector3(scale, scale, 1f);
            return;
        }
        chip.SceneObject.SetActive(false);
        HasLanded = true;
        var bump = (_age - FlightSeconds) / BumpSeconds;
        var size = 1f + 0.18f * MathF.Sin(MathF.PI * MathF.Min(bump, 1f));
        to.Transform.LocalScale = new Vector3(size, size, 1f);
        // Stryker disable once Equality : at a whole bump the size is already back to 1, so one more update changes nothing.
        if (bump >= 1f) _age = float.NaN;
    }

    private void TakeOff()
    {
        var origin = RectTransform.RectOf(SceneObject).Min;
        _start = RectTransform.RectOf(from.SceneObject).Center - origin;
        _end = RectTransform.RectOf(to.SceneObject).Center - origin;
        chip.AnchoredPosition = _start;
        chip.Transform.LocalScale = Vector3.One;
        chip.SceneObject.SetActive(true);
        // Stryker disable once Boolean : taking off again each frame re-places the chip just before the flight places it; only work is lost.
        _tookOff = true;
    }
}
