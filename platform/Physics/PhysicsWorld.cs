namespace ScanLane.Platform;

/// <summary>A scene's colliders and bodies; stepped by the engine at the fixed interval.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    internal void Step(float dt) { }

    internal void Clear() { }
}
