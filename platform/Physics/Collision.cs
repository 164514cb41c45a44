namespace ScanLane.Platform;

/// <summary>What a collision-enter callback is told: the other side.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
}
