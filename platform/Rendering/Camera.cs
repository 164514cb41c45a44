namespace ScanLane.Platform;

/// <summary>A perspective camera at its object's transform, looking along its forward (+z).</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.3f;
    public float Far = 1000f;
    public Color Background = new(0.55f, 0.75f, 0.95f, 1f);

    /// <summary>The scene's main camera: the first active one tagged "MainCamera", else the first active one; null when none.</summary>
    public static Camera? Main(Scene? scene)
    {
        if (scene is null) return null;
        var cameras = scene.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].SceneObject.CompareTag(MainCameraTag)) return cameras[i];
        return cameras.Count > 0 ? cameras[0] : null;
    }

    protected internal override void OnEnable() => Scene?.Rendering.Add(this);

    protected internal override void OnDisable() => Scene?.Rendering.Remove(this);
}
