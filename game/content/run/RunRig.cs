using Ostrevan;

namespace ScanLane.Content;

/// <summary>
/// The run's share of the level scene: run input, the player manager with its template, the follow camera,
/// the in-run screen and display, and the scan colours and effect of the level builder.
/// </summary>
public static class RunRig
{
    public sealed record Parts(PlayerManager PlayerManager, Ostrevan.InputManager Input, FollowTarget Follow, InRunScreen.Parts Screen);

    public static Parts Build(Scene scene, Camera camera, WorldManager world)
    {
        var input = scene.CreateObject("RunInput").AddComponent<Ostrevan.InputManager>();
        input.maxSpeed = RunFeel.MaxSpeed;
        input.jumpPower = RunFeel.JumpPower;
        var follow = RunCamera.Attach(camera);

        var players = scene.CreateObject("PlayerManager").AddComponent<PlayerManager>();
        players.playerTemplate = PlayerTemplate.Build().Transform;
        players.input = input;
        players._followTarget = follow;
        players.cameraScript = follow;

        var screen = InRunScreen.Build(scene);
        world.itemUIHolder = screen.RowsHolder;
        world.achievedTextColor = RunPalette.Achieved;
        world.wrongItemScannedColor = RunPalette.WrongItem;
        world.particleScanObject = ScanEffect.Build(scene);
        return new Parts(players, input, follow, screen);
    }
}
