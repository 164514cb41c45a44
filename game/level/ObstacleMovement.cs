/// <summary>Sways its object across the road between two world x limits.</summary>
public class ObstacleMovement : Component
{
    public float minPosX;
    public float maxPosX;
    /// <summary>World units per second.</summary>
    public float movementSpeed;
    /// <summary>Current direction; the authored value is the starting one.</summary>
    public bool movingRight;
    private Transform mTransform = null!;

    protected override void Awake() => mTransform = Transform;

    protected override void Update()
    {
        var position = mTransform.Position;
        position.X += movingRight ? movementSpeed * Time.DeltaTime : -movementSpeed * Time.DeltaTime;
        mTransform.Position = position;
        // Strict comparisons: the object may overshoot a limit by one frame's step before it turns.
        if (movingRight && position.X > maxPosX) movingRight = false;
        if (!movingRight && position.X < minPosX) movingRight = true;
    }
}
