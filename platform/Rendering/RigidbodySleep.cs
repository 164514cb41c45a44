namespace ScanLane.Platform;

/// <summary>Puts an object's rigid body to sleep, if it has one.</summary>
internal static class RigidbodySleep
{
    // TODO: call Rigidbody.Sleep() directly once the physics module lands; until then it is found by name.
    public static void Sleep(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (!c.IsAlive || c.GetType().Name != "Rigidbody") continue;
            c.GetType().GetMethod("Sleep", Type.EmptyTypes)?.Invoke(c, null);
            return;
        }
    }
}
