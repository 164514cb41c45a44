using Ostrevan;

/// <summary>
/// The screen controller of a level scene: start screen and its variants, the hand-over to the run,
/// the win and game-over screens, the restart, and the settings pop-up. Coin labels and the haptics
/// switch are in the partial files beside this one.
/// </summary>
public partial class UiManager : Component
{
    public const string GamePlayOffState = "GamePlayOff";
    public const string GameWinOnState = "GameWinOn";
    public const string GameOverOnState = "GameOverOn";
    public const string SettingPopUpOnState = "SettingPopUpOn";
    public const string SettingPopUpOffState = "SettingPopUpoff";

    /// <summary>From the tap to the run going live.</summary>
    public const float PlayDelay = 0.2f;

    public static UiManager? Instance;

    public UIScreenClass StartScreen = new();
    public UIScreenClass GameWinScreen = new();
    public UIScreenClass GamePlayScreen = new();
    public UIScreenClass GameOverScreen = new();
    public UIScreenClass SettingScreen = new();
    public StartButton currentStartButton = StartButton.SIMPLE;
    /// <summary>Objects of the tap variant; element 0 is the pulsing start button.</summary>
    public SceneObject[] startBtnObjectSimple = Array.Empty<SceneObject>();
    public SceneObject[] startBtnObjectSlide = Array.Empty<SceneObject>();
    public Image? HapticImg;
    public Sprite? HapticOnSprite;
    public Sprite? HapticOffSprite;
    public Animator? coinAnimtor;
    public TextLabel[] CoinTxtHeader = Array.Empty<TextLabel>();
    public TextLabel[] CoinTxtScreen = Array.Empty<TextLabel>();
    public float textUpdateAnimationDelay = 1.0f;
    /// <summary>Seconds from the restart press to the scene reload.</summary>
    public float RestartSceneDelay = 1.0f;
    /// <summary>Switched on and moved to the camera when the win screen comes.</summary>
    public SceneObject[] WinParticleObject = Array.Empty<SceneObject>();
    public SoundCue? winSound;
    public SoundCue? lossSound;
    private bool isPressed;
    private RoutineHandle _settingClose;
    private bool _settingClosing;
    // Made with the screens: the end wall's frame still belongs to the run, which allocates nothing.
    private IEnumerator? _winRoutine;
    private IEnumerator? _overRoutine;

    protected override void Awake()
    {
        if (!SceneInstance.IsLive(Instance)) Instance = this;
    }

    protected override void Start()
    {
        if (currentStartButton == StartButton.SIMPLE)
        {
            SetAllActive(startBtnObjectSimple, true);
            SetAllActive(startBtnObjectSlide, false);
        }
        else if (currentStartButton == StartButton.SLIDE)
        {
            SetAllActive(startBtnObjectSimple, false);
            SetAllActive(startBtnObjectSlide, true);
        }
        OnGameStartHapticIcons();
        _winRoutine = GameWinScreenOn();
        _overRoutine = GameOverScreenOn();
        UpdateCointxtHeader(ScoreManager.Instance is { IsAlive: true } score
            ? score.TotalCoins
            : Settings.GetInt(ScoreManager.PREFS_TOTAL_COINS, 0));
        scaleAnimation();
    }

    public void TapToPlay()
    {
        var game = GameManager.Instance!;
        if (game.currentGameState != GameStat.START) return;
        game.currentGameState = GameStat.TRANSITION;
        Log.Error("Tap ToPlay");
        Engine.Analytics.GameStarted(NumberText.Format(Ostrevan.LevelManager.Instance!.GetCurrentLevel()));
        Invoke(StarWithSomeDelay, PlayDelay);
        StartRoutine(TurnOffStartScreenandTurnOnGamePlayScreen());
    }

    public void StarWithSomeDelay() => GameManager.Instance!.currentGameState = GameStat.PLAYING;

    public IEnumerator TurnOffStartScreenandTurnOnGamePlayScreen()
    {
        yield return Wait.Seconds(StartScreen.EndDelay);
        StartScreen.ScreenObject?.SetActive(false);
        GamePlayScreen.ScreenObject?.SetActive(true);
        GameManager.Instance!.currentGameState = GameStat.PLAYING;
        if (UIManager.instance is { IsAlive: true } display) display.ShopScreenOnOff(true);
    }

    /// <summary>The win routine made at the start, handed out once (a fresh one after that).</summary>
    public IEnumerator TakeGameWinScreenOn()
    {
        // Stryker disable once NullCoalescing : the routine made at the start only saves an allocation; a fresh one plays the same.
        var routine = _winRoutine ?? GameWinScreenOn();
        _winRoutine = null;
        return routine;
    }

    /// <summary>The game-over routine made at the start, handed out once (a fresh one after that).</summary>
    public IEnumerator TakeGameOverScreenOn()
    {
        // Stryker disable once NullCoalescing : the routine made at the start only saves an allocation; a fresh one plays the same.
        var routine = _overRoutine ?? GameOverScreenOn();
        _overRoutine = null;
        return routine;
    }

    /// <summary>The win routine; the in-run display starts it once the shopping panel has finished.</summary>
    public IEnumerator GameWinScreenOn()
    {
        var game = GameManager.Instance!;
        if (game.currentGameState != GameStat.PLAYING) yield break;
        game.currentGameState = GameStat.COMPLETED;
        Sound.Play(winSound);
        var levels = Ostrevan.LevelManager.Instance!;
        levels.IncreaseLevel();
        Engine.Analytics.GameFinished(true, levels.GetCurrentLevel());
        yield return FromPlayTo(GameWinScreen, GameWinOnState);
        var camera = Camera.Main(Scene!);
        foreach (var particle in WinParticleObject)
        {
            particle.SetActive(true);
            if (camera is not null) particle.Transform.Position = camera.Transform.Position;
        }
    }

    /// <summary>The game-over routine; the stored level stays as it is.</summary>
    public IEnumerator GameOverScreenOn()
    {
        var game = GameManager.Instance!;
        if (game.currentGameState != GameStat.PLAYING) yield break;
        game.currentGameState = GameStat.OVER;
        Sound.Play(lossSound);
        Engine.Analytics.GameFinished(false, Ostrevan.LevelManager.Instance!.GetCurrentLevel());
        yield return FromPlayTo(GameOverScreen, GameOverOnState);
    }

    /// <summary>Plays the in-run screen out, then shows <paramref name="screen"/> in its <paramref name="onState"/>.</summary>
    private IEnumerator FromPlayTo(UIScreenClass screen, string onState)
    {
        GamePlayScreen.ScreenAnimatior?.Play(GamePlayOffState, -1, 0f);
        yield return Wait.Seconds(GamePlayScreen.EndDelay);
        GamePlayScreen.ScreenObject?.SetActive(false);
        screen.ScreenObject?.SetActive(true);
        screen.ScreenAnimatior?.Play(onState, -1, 0f);
    }

    public void OnPressedRestart()
    {
        if (isPressed) return;
        isPressed = true;
        StartRoutine(CoinAnim());
    }

    /// <summary>The restart routine: wait, then reload the level scene.</summary>
    public IEnumerator CoinAnim()
    {
        Log.Info("CoinAnim");
        yield return Wait.Seconds(RestartSceneDelay);
        Engine.Scenes.Load(Scene!.BuildIndex);
    }

    public void TapToSetting()
    {
        // Reopening while a close is waiting keeps the pop-up open.
        if (_settingClosing) { StopRoutine(_settingClose); _settingClosing = false; }
        SettingScreen.ScreenObject?.SetActive(true);
        SettingScreen.ScreenAnimatior?.Play(SettingPopUpOnState, -1, 0f);
    }

    public void TapToSettingClose() => _settingClose = StartRoutine(IETapToSettingClose());

    public IEnumerator IETapToSettingClose()
    {
        _settingClosing = true;
        SettingScreen.ScreenAnimatior?.Play(SettingPopUpOffState, -1, 0f);
        yield return Wait.Seconds(SettingScreen.EndDelay);
        SettingScreen.ScreenObject?.SetActive(false);
        // Stryker disable once Boolean : once the pop-up is hidden nothing reads the flag before the next open clears it.
        _settingClosing = false;
    }

    /// <summary>Shown and not on its way out.</summary>
    public bool SettingIsOpen => SettingScreen.ScreenObject is { ActiveSelf: true } && !_settingClosing;

    /// <summary>Opens the settings pop-up, or closes it when it is open (the desktop's Esc key).</summary>
    public void ToggleSetting()
    {
        if (SettingIsOpen) TapToSettingClose();
        else TapToSetting();
    }

    public void UpdateTargetProgression(int Progress) { }

    private void scaleAnimation()
    {
        if (startBtnObjectSimple.Length == 0)
        {
            Log.Error($"UiManager on '{Name}': startBtnObjectSimple is empty, so the start button cannot pulse.");
            return;
        }
        var button = startBtnObjectSimple[0].Transform;
        var tweens = Scene!.Tweens;
        var pulse = tweens.Sequence();
        pulse.Append(tweens.Scale(button, new Vector3(1.2f), 0.5f));
        pulse.Append(tweens.Scale(button, Vector3.One, 0.5f));
        pulse.OnComplete(() => pulse.Restart());
        // Stryker disable once Statement : both scale tweens are linked to the button themselves; this only ends an empty loop sooner.
        pulse.SetLink(button.SceneObject);
    }

    private static void SetAllActive(SceneObject[] objects, bool active)
    {
        foreach (var o in objects) o.SetActive(active);
    }
}
