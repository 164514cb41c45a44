/*
 * Builds a small world for physics tests, with shorthand to add shapes, advance time and record
 * callbacks. The constructor registers and loads the scene, so objects can be added as soon as it
 * returns. Box and Sphere place the object before attaching its collider and return the collider,
 * through which a test reaches the transform. Step then drives the engine's frame loop, and a
 * ContactRecorder on an object collects what it is told.
 */
namespace ScanLane.Tests.Physics;

/// <summary>An engine with one empty scene, stepped one physics step per frame.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene(bool rethrow = true)
    {
        // Exceptions thrown by callbacks surface in the test by default; pass false to study how
        // the engine carries on after one.
        Engine = new Engine { RethrowExceptions = rethrow };
        Engine.Scenes.Register("physics", _ => { });
        Engine.Scenes.Load(0);
    }

    public Engine Engine { get; }
    public Scene Scene => Engine.ActiveScene!;
    public PhysicsWorld World => Scene.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3? size = null, Quaternion? rotation = null, Vector3? scale = null, int layer = 0)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        o.Transform.LocalScale = scale ?? Vector3.One;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.LocalPosition = position;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Step(int count = 1) => Engine.Run(count, Clock.FixedInterval);
}

/// <summary>Records the enter notifications its object receives.</summary>
internal sealed class ContactRecorder : Component
{
    public readonly List<Collider> Triggers = new();
    public readonly List<Collision> Collisions = new();
    public Action<Collider>? OnTrigger;
    public Action<Collision>? OnCollision;

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Stored before the callback runs, so a callback that inspects the list already finds this
        // entry.
        Triggers.Add(other);
        OnTrigger?.Invoke(other);
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        OnCollision?.Invoke(collision);
    }
}
