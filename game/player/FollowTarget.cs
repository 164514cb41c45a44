/// <summary>Keeps the camera behind the player along the road; only the position is driven.</summary>
public class FollowTarget : Component
{
    /// <summary>The road's view is framed from this x, whatever the body's lane.</summary>
    public const float CameraX = 2.0f;

    /// <summary>The camera's world height (absolute, not added to the body's).</summary>
    public float yOffset;
    /// <summary>How far the camera stays behind the body along z.</summary>
    public float zOffset;
    private Transform? target;
    private Transform mTransform = null!;

    public void SetTarget(Transform target) => this.target = target;

    protected override void Awake() => mTransform = Transform;

    protected override void Update()
    {
        if (target is null || !target.SceneObject.IsAlive) return;
        mTransform.Position = new Vector3(CameraX, yOffset, target.Position.Z - zOffset);
    }
}
