namespace ScanLane.Content;

/// <summary>
/// The numbers that decide how a run feels: speed, follow lag, camera framing, the scanner's turn-in.
/// They are chosen together with the barcode sizes so that every listed item can be scanned on purpose;
/// the reasoning is in game/content/README.md.
/// </summary>
public static class RunFeel
{
    /// <summary>Forward speed of the player's target, world units per second.</summary>
    public const float MaxSpeed = 3.0f;
    /// <summary>Rate at which the body closes in on its target (×0.02 s per physics step = 20 % of the gap).</summary>
    public const float MovementSpeed = 10f;
    public const float MovementSize = 1.5f;
    public const float DistanceToGround = 0.3f;
    public const float JumpPower = 5f;

    /// <summary>Length of a barcode along the road: under the beam for BarcodeLength / MaxSpeed = 1 s.</summary>
    public const float BarcodeLength = 3.0f;
    /// <summary>Width of a barcode across the road (the strip's and the marker bar's width).</summary>
    public const float BarcodeWidth = 1.2f;

    /// <summary>Seconds the scanner takes to turn into its scanning pose; the beam casts only after it.</summary>
    public const float ScannerTurnInSeconds = 0.12f;
    public const float ScannerTurnOutSeconds = 0.15f;

    /// <summary>The camera's absolute height.</summary>
    public const float CameraYOffset = 6.5f;
    /// <summary>How far the camera stays behind the body.</summary>
    public const float CameraZOffset = 7.5f;
    /// <summary>Looking down at the road ahead, turned slightly from its x = 2 post toward the item row.</summary>
    public const float CameraPitch = 32f;
    public const float CameraYaw = -8f;
    public const float CameraFieldOfView = 60f;
}
