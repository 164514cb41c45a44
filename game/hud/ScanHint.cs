using Ostrevan;

/// <summary>
/// The first level's "Hold to scan!" line: shown once the run's first barcode comes within
/// <see cref="showAhead"/> of the beam, gone for good after the first counted scan. Other levels never show it.
/// </summary>
public class ScanHint : Component
{
    /// <summary>The stored level number that gets the hint.</summary>
    public const int HintedLevel = 0;
    public const float BobSeconds = 0.8f;

    /// <summary>The hint's line and picture; hidden while the hint is off.</summary>
    public SceneObject hint = null!;
    /// <summary>The hand that presses in time with the bob.</summary>
    public Transform? hand;
    /// <summary>World units ahead of the beam at which the first barcode brings the hint up.</summary>
    public float showAhead = 8f;

    private readonly List<BarCodeObstacles> _barcodes = new();
    private PlayerMovement? _player;
    private float _firstBarcodeZ = float.NaN;
    private float _age;
    private bool _done;

    public bool IsShowing => hint.ActiveSelf;

    protected override void Awake() => hint.SetActive(false);

    // After the tween update, where scans complete, so the hint goes in the frame of the first count.
    protected override void LateUpdate()
    {
        if (_done) return;
        if (Ostrevan.LevelManager.Instance is { IsAlive: true } levels && levels.GetCurrentLevel() != HintedLevel)
        {
            Finish();
            return;
        }
        if (GameManager.Instance is not { IsAlive: true, currentGameState: GameStat.PLAYING } || !FindRun()) return;
        if (_player!.totalPriceCollected != 0f)
        {
            Finish();
            return;
        }
        var beamZ = _player.handle.Transform.Position.Z;
        if (!hint.ActiveSelf && _firstBarcodeZ - beamZ <= showAhead) hint.SetActive(true);
        if (!hint.ActiveSelf || hand is null) return;
        _age += Time.DeltaTime;
        var press = 1f - 0.15f * MathF.Max(0f, MathF.Sin(MathF.Tau * _age / BobSeconds));
        hand.LocalScale = new Vector3(press, press, 1f);
    }

    // Looked up once, when the run first plays.
    private bool FindRun()
    {
        // Stryker disable once Boolean : finding the same body again each frame gives the same answer; only work is lost.
        if (_player is { IsAlive: true }) return !float.IsNaN(_firstBarcodeZ);
        _player = Scene!.FindWithTag(GameTags.Player)?.GetComponent<PlayerMovement>();
        if (_player is null) return false;
        // Stryker disable once Statement : the list is emptied after every use, so it is empty here already.
        _barcodes.Clear();
        Scene.FindComponents(_barcodes);
        foreach (var code in _barcodes)
            if (float.IsNaN(_firstBarcodeZ) || code.sliderStartPos.Position.Z < _firstBarcodeZ) _firstBarcodeZ = code.sliderStartPos.Position.Z;
        // Stryker disable once Statement : only lets go of the barcodes; the list is emptied again before its next use.
        _barcodes.Clear();
        return !float.IsNaN(_firstBarcodeZ);
    }

    private void Finish()
    {
        _done = true;
        hint.SetActive(false);
    }
}
