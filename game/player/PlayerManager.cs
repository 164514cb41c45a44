namespace Ostrevan;

/// <summary>Owns the player for one run: spawns the body from its template and forwards run input to it.</summary>
public class PlayerManager : Component
{
    /// <summary>A camera reference kept with the scene; the follow goes through <see cref="_followTarget"/>.</summary>
    public FollowTarget? cameraScript;
    /// <summary>The player template; its world position is the spawn position.</summary>
    public Transform playerTemplate = null!;
    public Transform? playerInstance;
    public PlayerMovement? playerMovement;
    public InputManager input = null!;
    public FollowTarget _followTarget = null!;

    public void StartPm(GameManagerGame gm)
    {
        var spawn = playerTemplate.Position;
        var body = Instantiate(playerTemplate.SceneObject);
        body.Transform.Position = spawn;
        body.Name = GameTags.Player;
        playerInstance = body.Transform;
        playerMovement = body.GetComponent<PlayerMovement>();
        input.Setup(this);
        playerMovement!.AwakeStart(gm);
        _followTarget.SetTarget(playerInstance);
    }

    public void EnableOrDisableBarCoding(bool value) => playerMovement?.EnableBarCoding(value);

    public void MovePlayerForward(float zMovement) => playerMovement?.MovePlayerForward(zMovement);

    public void MovePlayerSideway(float xMovement) => playerMovement?.MovePlayerSideway(xMovement);

    public void MovePlayerJump(float yMovement) => playerMovement?.PlayerJump(yMovement);
}
