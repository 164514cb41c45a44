namespace Ostrevan;

/// <summary>Run input: pushes the player's target forward every frame and tells the scanner whether the finger is down.</summary>
public class InputManager : Component
{
    /// <summary>Forward speed of the player's target, world units per second.</summary>
    public float maxSpeed;
    /// <summary>Jump impulse; the run never jumps.</summary>
    public float jumpPower;
    public float verticalMovement;
    public float horizontalMovement;
    public bool isDragging;
    private PlayerManager? _playerManager;

    public void Setup(PlayerManager pm) => _playerManager = pm;

    protected override void Update()
    {
        if (!IsPlaying()) return;
        verticalMovement = maxSpeed * Time.DeltaTime;
        if (verticalMovement != 0f) _playerManager!.MovePlayerForward(verticalMovement);
        // A press and a release in the same frame leave the finger up.
        if (Input.PointerDown) isDragging = true;
        if (Input.PointerUp) isDragging = false;
    }

    protected override void FixedUpdate()
    {
        if (!IsPlaying()) return;
        _playerManager!.EnableOrDisableBarCoding(isDragging);
    }

    private bool IsPlaying() =>
        _playerManager is not null && _playerManager.IsAlive
        && GameManager.Instance is { } gm && gm.currentGameState == GameStat.PLAYING;
}
