using Ostrevan;

/// <summary>
/// The in-run display: the collected and target sums, the amount of each scan, the status pop-up over a
/// scanned item, the shopping panel, and the hand-over to the end screens once the panel has played out.
/// </summary>
public class UIManager : Component
{
    public const float AmountShowSeconds = 1.5f;
    public const float StatusRise = 5.0f;
    public const float StatusSeconds = 1.0f;

    public static UIManager? instance;

    /// <summary>The collected sum, "$" and the number.</summary>
    public TextLabel totalPriceText = null!;
    /// <summary>The badge around the collected sum: pops on a listed scan, flashes red and shakes on a wrong one.</summary>
    public ScoreBadge? collectedBadge;
    /// <summary>The signed amount of the latest scan; hidden except for a moment after each one.</summary>
    public TextLabel deductedPriceText = null!;
    /// <summary>The level's target price, "$" and the number.</summary>
    public TextLabel targetPriceText = null!;
    public SceneObject shoppingPanel = null!;
    public ShopPanelController shopController = null!;
    /// <summary>World-placed holder of the status text; moved onto each scanned item.</summary>
    public Transform statusCanvas = null!;
    public TextLabel statusInfoText = null!;
    public bool _winStatus;
    public IEnumerator? _statusRoutine;
    /// <summary>The sequence of the latest status pop-up.</summary>
    public Sequence? moveSeq;
    /// <summary>The amount, status and collected-sum texts of this level's scans.</summary>
    public ScanTexts Texts { get; } = new();
    private Action? _onShopAnimationEnded;
    // Scans come at most every half second and each showing lasts 1.5 s (amount) or 1 s (pop-up), so a few of each
    // are made with the display and handed out again once they have played.
    private const int ShowingsMade = 4;
    private readonly List<AmountFlash> _amountFlashes = new();
    private readonly List<StatusPopUp> _statusPopUps = new();

    protected override void Awake()
    {
        instance = this;
        deductedPriceText.SceneObject.SetActive(false);
        statusInfoText = statusCanvas.SceneObject.GetComponentInChildren<TextLabel>()!;
        statusInfoText.Color = statusInfoText.Color.WithAlpha(0f);
        shopController = shoppingPanel.GetComponent<ShopPanelController>()!;
        // Stryker disable all : how many showings are made beforehand only saves work; more are made when asked for.
        for (var i = 0; i < ShowingsMade; i++)
        {
            _amountFlashes.Add(new AmountFlash(deductedPriceText));
            _statusPopUps.Add(new StatusPopUp(Scene!.Tweens, statusCanvas, statusInfoText, Time));
        }
        // Stryker restore all
    }

    protected override void OnEnable()
    {
        // Stryker disable once Assignment : a fresh delegate of the same handler behaves the same; keeping one only saves work.
        _onShopAnimationEnded ??= OnShopAnimationEnded;
        shopController.OnCompleteUIAnimation.Add(_onShopAnimationEnded);
    }

    public void SetTargetTotalScore(float targetScore) => targetPriceText.Text = "$" + NumberText.Format(targetScore);

    public void SetTotalCollectedScore(float tScore) => totalPriceText.Text = Texts.Sum(tScore);

    /// <summary>Shows the amount text for a moment; start the returned routine on this display.</summary>
    public IEnumerator setScoreTo(string score, Color color)
    {
        foreach (var flash in _amountFlashes)
            if (flash.IsFree) return flash.Take(score, color);
        var made = new AmountFlash(deductedPriceText);
        // Stryker disable once Statement : keeping it for later only saves work.
        _amountFlashes.Add(made);
        return made.Take(score, color);
    }

    /// <summary>Lets the status text rise and fade in over the scanned item.</summary>
    public void OnReceiveObstacleUiAnimation(BarCodeObstacles code, bool status, string data)
    {
        var popUpColor = status ? new Color(0f, 1f, 0f, 0f) : new Color(1f, 0f, 0f, 0f);
        var p = code.sliderEndPos.Position;
        var popUp = FreeStatusPopUp();
        popUp.Play(p.Y + StatusRise, popUpColor);
        moveSeq = popUp.Sequence;
        statusCanvas.Position = p;
        statusInfoText.Color = popUpColor;
        statusInfoText.Text = data;
    }

    private StatusPopUp FreeStatusPopUp()
    {
        foreach (var popUp in _statusPopUps)
            if (popUp.IsFree) return popUp;
        var made = new StatusPopUp(Scene!.Tweens, statusCanvas, statusInfoText, Time);
        // Stryker disable once Statement : keeping it for later only saves work.
        _statusPopUps.Add(made);
        return made;
    }

    /// <summary>Makes the scan texts for the level's barcodes, so a scan in the run only looks them up.</summary>
    // Stryker disable all : texts made beforehand only save work; a scan asks for its text and gets the same one either way.
    public void PrepareScanTexts()
    {
        var codes = new List<BarCodeObstacles>();
        Scene!.FindComponents(codes);
        var prices = new float[codes.Count];
        for (var i = 0; i < codes.Count; i++) prices[i] = codes[i].Price;
        Texts.Prepare(prices);
    }
    // Stryker restore all

    public void ShopScreenOnOff(bool val)
    {
        if (Log.Enabled) Log.Error("shop is on:" + NumberText.Format(val));
        shoppingPanel.SetActive(val);
    }

    /// <summary>Plays the shopping panel's end animation; the end screen routine starts once it has played.</summary>
    public void GameCompleteSequence(bool isWin, IEnumerator routine)
    {
        _statusRoutine = routine;
        _winStatus = isWin;
        shopController.StartAnimation();
    }

    private void OnShopAnimationEnded()
    {
        var world = WorldManager.instance!;
        totalPriceText.Color = _winStatus ? world.achievedTextColor : world.wrongItemScannedColor;
        if (_statusRoutine is not null) StartRoutine(_statusRoutine);
    }
}
