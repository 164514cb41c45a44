namespace ScanLane.Desktop;

/// <summary>
/// <c>--autoplay</c>: the game's scripted player holds the pointer. On the start screen it looks for a moment,
/// then starts the run as a tap on the start button would; during the run it scans what the list asks for.
/// </summary>
public sealed class Autoplay
{
    private const double LookAtStartSeconds = 1.0;
    private const float ReactionSeconds = 0.12f;

    private readonly ScriptedPlayer _player;
    private Scene? _scene;
    private double _startSeenAt;

    public Autoplay(DrivenInput input) => _player = new ScriptedPlayer(input, ScriptedPlayStyle.Careful) { ReactionSeconds = ReactionSeconds };

    public void BeforeFrame(Scene? scene)
    {
        if (scene is not null && GameManager.Instance is { IsAlive: true } game && game.currentGameState == GameStat.START
            && UiManager.Instance is { IsAlive: true } screens)
        {
            var now = scene.Engine.Clock.Time;
            if (!ReferenceEquals(scene, _scene))
            {
                _scene = scene;
                _startSeenAt = now;
            }
            if (now - _startSeenAt >= LookAtStartSeconds)
            {
                _startSeenAt = now;
                screens.TapToPlay();
            }
        }
        _player.BeforeFrame(scene);
    }
}
