namespace ScanLane.Content;

/// <summary>Turns the scene's main camera into the run camera: framed on the road ahead, following the body.</summary>
public static class RunCamera
{
    public static readonly Quaternion Facing = Rotation.Euler(RunFeel.CameraPitch, RunFeel.CameraYaw, 0f);

    public static FollowTarget Attach(Camera camera)
    {
        camera.FieldOfView = RunFeel.CameraFieldOfView;
        var t = camera.Transform;
        t.LocalRotation = Facing;
        t.LocalPosition = new Vector3(FollowTarget.CameraX, RunFeel.CameraYOffset, PlayerTemplate.SpawnPosition.Z - RunFeel.CameraZOffset);
        var follow = camera.SceneObject.AddComponent<FollowTarget>();
        follow.yOffset = RunFeel.CameraYOffset;
        follow.zOffset = RunFeel.CameraZOffset;
        return follow;
    }
}
