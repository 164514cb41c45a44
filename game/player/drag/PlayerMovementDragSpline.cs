/// <summary>
/// Drag steering: while playing, slides this object sideways by the accumulated drag within ±7 and turns
/// the turn body toward where the walk body is heading; <see cref="DoRoundRotate"/> plays a spin.
/// </summary>
public class PlayerMovementDragSpline : Component
{
    public const float SideLimit = 7f;
    /// <summary>Drags shorter than this do not steer.</summary>
    public const float MinDragLength = 0.2f;

    public static PlayerMovementDragSpline? Instance;

    /// <summary>The smoothed drag; its x is the local x before clamping.</summary>
    public Vector3 movementVectorInput;
    /// <summary>Per second, toward <see cref="targetvector"/>.</summary>
    public float MovementLerpSpeed;
    public float EditorMovementLerpSpeed;
    /// <summary>The accumulated drag; never clamped.</summary>
    public Vector3 targetvector;
    public float currentSensitivity = 1.0f;
    public float sensitivity;
    public float Editorsensitivity;
    public float PlayermovementSpeed = 5.0f;
    public bool isRotationOn;
    /// <summary>From horizontal pointer movement to the sideways aim offset.</summary>
    public float dragSestivity = 5.0f;
    public Transform? PlayerWalkBody;
    public Transform? PlayerTurnBody;
    public TweenAnimation? PlayerRotateanimation;
    /// <summary>Per second, toward the heading.</summary>
    public float RotateSensitivity = 1.0f;
    /// <summary>Look-ahead along the walk body's local z.</summary>
    public float zDistance = 1.0f;
    public RoutineHandle? CRDoRoundRotate;

    protected override void Awake()
    {
        if (!SceneInstance.IsLive(Instance)) Instance = this;
    }

    /// <summary>Bound to the drag gestures during the run.</summary>
    public void PlayerMoveInput(Vector2 magnitude)
    {
        if (!IsPlaying() || magnitude.Length() < MinDragLength) return;
        targetvector.X += magnitude.X * currentSensitivity;
        targetvector.Y += magnitude.Y * currentSensitivity;
    }

    protected override void Update()
    {
        if (!IsPlaying()) return;
        var t = Math.Clamp(MovementLerpSpeed * Time.DeltaTime, 0f, 1f);
        movementVectorInput += (targetvector - movementVectorInput) * t;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(Math.Clamp(movementVectorInput.X, -SideLimit, SideLimit), local.Y, local.Z);
        if (isRotationOn) Turn();
    }

    public void DoRoundRotate()
    {
        if (CRDoRoundRotate is { } running) StopRoutine(running);
        CRDoRoundRotate = StartRoutine(IEDoRoundRotate());
    }

    public IEnumerator IEDoRoundRotate()
    {
        PlayerRotateanimation?.Restart();
        yield return Wait.Seconds(PlayerRotateanimation?.Duration ?? 0f);
        if (PlayerTurnBody is not null) PlayerTurnBody.LocalRotation = Quaternion.Identity;
    }

    private void Turn()
    {
        if (PlayerWalkBody is null || PlayerTurnBody is null) return;
        var offset = new Vector3(0f, 0f, zDistance);
        if (Input.PointerHeld)
        {
            var d = Input.GetAxisRaw("Mouse X") * dragSestivity * 0.5f;
            offset.X = d;
            if (Log.Enabled) Log.Info("Mouse drag:" + NumberText.Format(new Vector3(d, 0f, 0f)));
        }
        var aim = Transform.TransformPoint(PlayerWalkBody.LocalPosition + offset);
        if (Input.PointerHeld && Log.Enabled) Log.Info(NumberText.Format(aim));
        var walk = PlayerWalkBody.Position;
        var heading = Rotation.LookRotation(new Vector3(aim.X - walk.X, 0f, aim.Z - walk.Z), Vector3.UnitY);
        PlayerTurnBody.Rotation = Rotation.Lerp(PlayerTurnBody.Rotation, heading, RotateSensitivity * Time.DeltaTime);
    }

    private static bool IsPlaying() => GameManager.Instance is { } game && game.currentGameState == GameStat.PLAYING;
}
