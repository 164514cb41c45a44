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
    private Action? _onShopAnimationEnded;

    protected override void Awake()
    {
        instance = this;
        deductedPriceText.SceneObject.SetActive(false);
        statusInfoText = statusCanvas.SceneObject.GetComponentInChildren<TextLabel>()!;
        statusInfoText.Color = statusInfoText.Color.WithAlpha(0f);
        shopController = shoppingPanel.GetComponent<ShopPanelController>()!;
    }

    protected override void OnEnable()
    {
        _onShopAnimationEnded ??= OnShopAnimationEnded;
        shopController.OnCompleteUIAnimation.Add(_onShopAnimationEnded);
    }

    public void SetTargetTotalScore(float targetScore) => targetPriceText.Text = "$" + NumberText.Format(targetScore);

    public void SetTotalCollectedScore(float tScore) => totalPriceText.Text = "$" + NumberText.Format(tScore);

    /// <summary>Shows the amount text for a moment; start the returned routine on this display.</summary>
    public IEnumerator setScoreTo(string score, Color color)
    {
        Log.Error("score amount" + score);
        deductedPriceText.SceneObject.SetActive(true);
        deductedPriceText.Text = score;
        deductedPriceText.Color = color;
        yield return Wait.Seconds(AmountShowSeconds);
        deductedPriceText.SceneObject.SetActive(false);
    }

    /// <summary>Lets the status text rise and fade in over the scanned item.</summary>
    public void OnReceiveObstacleUiAnimation(BarCodeObstacles code, bool status, string data)
    {
        var popUpColor = status ? new Color(0f, 1f, 0f, 0f) : new Color(1f, 0f, 0f, 0f);
        var p = code.sliderEndPos.Position;
        var tweens = Scene!.Tweens;
        moveSeq = tweens.Sequence();
        statusCanvas.Position = p;
        statusInfoText.Color = popUpColor;
        statusInfoText.Text = data;
        moveSeq.Append(tweens.MoveY(statusCanvas, p.Y + StatusRise, StatusSeconds, false));
        moveSeq.Insert(0f, tweens.Fade(statusInfoText, 1f, StatusSeconds));
        var text = statusInfoText;
        moveSeq.OnComplete(() => text.Color = popUpColor);
    }

    public void ShopScreenOnOff(bool val)
    {
        Log.Error("shop is on:" + NumberText.Format(val));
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
