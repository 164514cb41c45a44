namespace Ostrevan;

/// <summary>
/// The player's body: closes in on a target z along the road's centre line, carries the scanner beam along,
/// and holds the run's collected sum. The beam itself lives in PlayerMovement.Beam.cs.
/// </summary>
public partial class PlayerMovement : Component
{
    /// <summary>Strips made with the body, enough for the barcodes met before the first strip is behind the camera.</summary>
    public const int StripsMadeAhead = 8;
    /// <summary>Width of one sideways lane step.</summary>
    public float movementSize;
    /// <summary>Length of the downward ground ray of the jump test.</summary>
    public float distanceToGround;
    /// <summary>Rate per second at which the body closes the gap to its target z.</summary>
    public float movementSpeed;
    /// <summary>Lane index: -1, 0 or +1.</summary>
    public float currentHorizontalPosition;
    /// <summary>Target of the body; only z drives it, x records the lane steps.</summary>
    public Vector3 moveTo;
    public int currentBallZ;
    public LineRenderer line = null!;
    public SceneObject handle = null!;
    public SceneObject handleObject = null!;
    public Animator scannerAnimator = null!;
    /// <summary>The beam line's authored points, captured at set-up.</summary>
    public List<Vector3> initialLinePos = new();
    /// <summary>The scan attempt the beam holds.</summary>
    public MeshCreator? meshCreator;
    /// <summary>Every scan attempt made in this run, each with its strip; those the camera has passed are reused.</summary>
    public List<MeshCreator> scanAttempts = new();
    /// <summary>The attempt the beam holds over a barcode already counted; it does nothing.</summary>
    public MeshCreator? countedAttempt;
    /// <summary>Template of a barcode's scan strip.</summary>
    public SceneObject mesSceneObject = null!;
    public ScanSounds sounds = new();
    /// <summary>The run's scan results, in price units.</summary>
    public float totalPriceCollected;
    /// <summary>Set once the end wall is reached; stops the body.</summary>
    public bool isGameComplete;
    public Vector3 distance;
    private Transform mTransform = null!;
    private GameManagerGame? _gameManager;
    private Rigidbody? _rigidbody;

    public LineRenderer GetLineObject => line;

    /// <summary>Set-up of a freshly spawned body; called by the player manager, not by the engine.</summary>
    public void AwakeStart(GameManagerGame gm)
    {
        mTransform = Transform;
        _gameManager = gm;
        for (var i = 0; i < line.PositionCount; i++) initialLinePos.Add(line.GetPosition(i));
        line.Enabled = false;
        handle.SetActive(false);
        moveTo = mTransform.Position;
        _rigidbody = GetComponent<Rigidbody>();
        MeshCreator.MakeAhead(mesSceneObject, this, StripsMadeAhead);
        mesh ??= MakeMarkerBarMesh();
    }

    public void MovePlayerForward(float zMovement) => moveTo.Z += zMovement;

    public void MovePlayerSideway(float horizontalMovement)
    {
        var step = (horizontalMovement == 1f && currentHorizontalPosition != 1f)
                   || (horizontalMovement == -1f && currentHorizontalPosition != -1f);
        if (!step) return;
        currentHorizontalPosition += horizontalMovement;
        // Stryker disable once Arithmetic : the step is +1 or -1 here, so dividing by it is multiplying by it.
        moveTo.X += movementSize * horizontalMovement;
    }

    public void PlayerJump(float yMovement)
    {
        if (canJump()) _rigidbody?.AddForce(new Vector3(0f, yMovement, 0f), ForceMode.Impulse);
    }

    private bool canJump() =>
        Scene!.Physics.Raycast(Transform.Position, -Vector3.UnitY, out _, distanceToGround, LayerMask.DefaultRaycastLayers);

    protected override void FixedUpdate()
    {
        if (isGameComplete || GameManager.Instance is not { } gm || gm.currentGameState != GameStat.PLAYING) return;
        var z = mTransform.Position.Z;
        var t = Math.Clamp(movementSpeed * Time.DeltaTime, 0f, 1f);
        var newZ = z + (moveTo.Z - z) * t;
        mTransform.Position = new Vector3(0f, 0f, newZ);
        for (var i = 0; i < initialLinePos.Count; i++)
            line.SetPosition(i, initialLinePos[i] + new Vector3(0f, 0f, newZ));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Log.Enabled) Log.Error("collision name" + collision.SceneObject.Name);
    }
}
