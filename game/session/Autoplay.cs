namespace ScanLane.Session;

/// <summary>
/// Plays the whole game like a person: taps the start screen's button, plays each run with a
/// <see cref="ScriptedPlayer"/>, and taps the end screen's button to go on, level after level.
/// Hook <see cref="BeforeFrame"/> into <see cref="GameSession.BeforeFrame"/> (or call it before every frame).
/// </summary>
public sealed class Autoplay
{
    /// <summary>How long a screen's button is looked at before it is tapped.</summary>
    public const float ReadSeconds = 0.6f;

    private readonly DrivenInput _input;
    private readonly List<Button> _buttons = new();
    private Button? _spotted;
    private Button? _tapped;
    private double _spottedAt;
    private bool _tapping;
    private int _slideStep = -1;

    /// <summary>A slide start moves the finger this far, in steps of a frame.</summary>
    private const float SlideLength = 360f;
    private const float SlideStep = 40f;

    /// <param name="reactionSeconds">The run's reaction time; the style's typical one when null.</param>
    /// <param name="seed">Seeds the sloppy player's choice of the items it lets go by.</param>
    public Autoplay(DrivenInput input, ScriptedPlayStyle style, float? reactionSeconds = null, int seed = 0)
    {
        _input = input;
        Player = new ScriptedPlayer(input, style) { ReactionSeconds = reactionSeconds ?? PlayStyles.TypicalReaction(style), Seed = seed };
    }

    public ScriptedPlayer Player { get; }
    /// <summary>Buttons tapped so far (start and end screens).</summary>
    public int Taps { get; private set; }

    public void BeforeFrame(Scene? scene)
    {
        // The run's player lets go outside a run, so it stays out of the way of a tap or a slide in progress.
        if (!_tapping && _slideStep < 0) Player.BeforeFrame(scene);
        if (_tapping)
        {
            // The press went down last frame; lifting it over the button clicks it.
            _input.Release();
            _tapping = false;
            return;
        }
        // A slide that started the run is finished, finger up, before anything else.
        if (_slideStep >= 0)
        {
            Slide();
            return;
        }
        if (scene is null || GameManager.Instance is not { IsAlive: true } game || game.currentGameState == GameStat.PLAYING) return;
        if (game.currentGameState == GameStat.START && UiManager.Instance is { IsAlive: true, currentStartButton: StartButton.SLIDE })
        {
            Slide();
            return;
        }
        var button = BiggestButton(scene);
        // A person taps a button once and waits for the screen to change.
        if (button is null || button == _tapped) { _spotted = null; return; }
        var now = scene.Engine.Clock.Time;
        if (button != _spotted)
        {
            _spotted = button;
            _spottedAt = now;
        }
        if (now - _spottedAt < ReadSeconds) return;
        _input.Press(button.Rect.Center);
        _tapping = true;
        _tapped = button;
        _spotted = null;
        Taps++;
    }

    /// <summary>The slide variant: finger down, then across the screen a step a frame, then up.</summary>
    private void Slide()
    {
        _slideStep++;
        var at = ScriptedPlayer.PressPoint + new Vector2(_slideStep * SlideStep - SlideLength / 2f, 0f);
        if (_slideStep == 0) _input.Press(at);
        else if (_slideStep * SlideStep <= SlideLength) _input.MoveTo(at);
        else
        {
            _input.Release();
            _slideStep = -1;
        }
    }

    /// <summary>The screen's call to action: the largest button that can be clicked.</summary>
    private Button? BiggestButton(Scene scene) => MainButton.Find(scene, _buttons);
}
