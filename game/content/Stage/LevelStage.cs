namespace ScanLane.Content;

/// <summary>The main camera behind the start looking down the road, and the sun.</summary>
public static class LevelStage
{
    public static readonly Vector3 CameraPosition = new(0f, 7f, -8f);
    public static readonly Vector3 CameraTarget = new(0f, 1f, 6f);
    /// <summary>The renderer fogs towards the background from 55 % of this distance.</summary>
    public const float FarPlane = 75f;

    public static Camera Camera(Scene scene, AisleLook? look = null)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = ScanLane.Platform.Camera.MainCameraTag;
        cam.Transform.LocalPosition = CameraPosition;
        cam.Transform.LocalRotation = Rotation.LookRotation(Vector3.Normalize(CameraTarget - CameraPosition), Vector3.UnitY);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Background = (look ?? AisleLooks.Standard).Backdrop;
        // The far end of the aisle fades into the backdrop instead of ending in a hard edge.
        camera.Far = FarPlane;
        return camera;
    }

    public static DirectionalLight Sun(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalRotation = Rotation.LookRotation(Vector3.Normalize(new Vector3(0.35f, -1f, 0.6f)), Vector3.UnitY);
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 0.8f;
        light.Ambient = new Color(0.55f, 0.55f, 0.6f);
        return light;
    }
}
