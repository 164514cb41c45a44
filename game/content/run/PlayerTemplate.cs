using Ostrevan;

namespace ScanLane.Content;

/// <summary>
/// The player template: a shopper walking beside the item row with a hand scanner held out over it. The root
/// stays on the road's centre line (the motion step pins x to 0), so the body stands to one side of the items
/// and the scanner reaches across to them; the beam ray comes down just left of <see cref="HandlePosition"/>.
/// </summary>
public static class PlayerTemplate
{
    /// <summary>The run manager lays the road blocks with their top at this height; the root stays at 0.</summary>
    public const float RoadTop = 1f;
    /// <summary>Where the body is spawned: a couple of seconds of road before the first barcode.</summary>
    public static readonly Vector3 SpawnPosition = new(0f, 0f, -6f);
    /// <summary>The shopper walks this far beside the item row.</summary>
    public const float BodyX = 1.4f;
    /// <summary>How far ahead of the body the beam meets the road.</summary>
    public const float BeamZ = 0.65f;
    /// <summary>Height of the barcode plates' top, where the beam line ends.</summary>
    public const float BarcodeTop = RoadTop + 0.05f;
    /// <summary>Half the width of the beam's fan where it meets the barcode.</summary>
    public const float BeamHalfWidth = 0.6f;

    private static readonly Vector3 HandInBody = new(-0.95f, 1.15f, 0.45f);
    private static readonly Vector3 RightShoulder = new(-0.32f, 1.35f, 0f);
    /// <summary>Where the scanner's window ends up, from the hand, once the scanner has turned down.</summary>
    private static readonly Vector3 WindowFromHandWhileScanning = new(0f, -0.32f, 0.12f);
    /// <summary>The scanner's window in its scanning pose, relative to the root: where the beam starts.</summary>
    private static readonly Vector3 ScanWindow = new Vector3(BodyX, RoadTop, 0f) + HandInBody + WindowFromHandWhileScanning;

    /// <summary>Over the scanner's window, at the beam's z; the ray is cast 0.2 to its left, so it lands on x = 0.</summary>
    public static readonly Vector3 HandlePosition = new(0.2f, ScanWindow.Y, BeamZ);

    public static SceneObject Build()
    {
        var root = new SceneObject(GameTags.Player) { Tag = GameTags.Player };
        root.Transform.LocalPosition = SpawnPosition;
        var body = RunParts.Child(root.Transform, "Body", new Vector3(BodyX, RoadTop, 0f));
        BuildShopper(body.Transform);
        var scanner = BuildScanner(body.Transform);
        var handle = RunParts.Child(root.Transform, "Handle", HandlePosition);
        var marker = RunParts.Child(handle.Transform, "MarkerBar", Vector3.Zero);
        marker.AddComponent<MeshFilter>();
        marker.AddComponent<MeshRenderer>().SharedMaterial = RunParts.Glow("marker bar", RunPalette.Laser);

        var rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.UseGravity = false;
        rigidbody.IsKinematic = true;
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(BodyX, RoadTop + 0.95f, 0f);
        collider.Size = new Vector3(0.8f, 1.9f, 0.6f);

        var movement = root.AddComponent<PlayerMovement>();
        movement.movementSize = RunFeel.MovementSize;
        movement.distanceToGround = RunFeel.DistanceToGround;
        movement.movementSpeed = RunFeel.MovementSpeed;
        movement.line = BuildBeam(root.Transform);
        movement.handle = handle;
        movement.handleObject = marker;
        movement.scannerAnimator = ScannerAnimation.AddTo(root, "Body/" + scanner.Name);
        movement.mesSceneObject = StripTemplate();
        movement.sounds = new ScanSounds { beep = SoundBook.ScanBeep, listed = SoundBook.ListedScan, wrong = SoundBook.WrongScan, miss = SoundBook.Miss };
        root.AddComponent<MissFlash>().material = RunParts.Glow("miss flash", RunPalette.MissFlash);
        return root;
    }

    /// <summary>The template of a barcode's scan strip; its renderer starts off, the growth switches it on.</summary>
    public static SceneObject StripTemplate()
    {
        var strip = new SceneObject("ScanStrip");
        strip.AddComponent<MeshFilter>();
        var renderer = strip.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = RunParts.Glow("scan strip", RunPalette.StripGrowing);
        renderer.Enabled = false;
        return strip;
    }

    private static LineRenderer BuildBeam(Transform root)
    {
        var line = RunParts.Child(root, "Beam", Vector3.Zero).AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        // Wide enough to read as a laser fan from the camera's height.
        line.Width = 0.06f;
        line.Color = RunPalette.Beam;
        line.SetPositions(new[]
        {
            new Vector3(-BeamHalfWidth, BarcodeTop, BeamZ),
            ScanWindow,
            new Vector3(BeamHalfWidth, BarcodeTop, BeamZ),
        });
        return line;
    }

    private static void BuildShopper(Transform body)
    {
        var skin = RunParts.Flat("skin", RunPalette.Skin);
        var shirt = RunParts.Flat("shirt", RunPalette.Shirt);
        var trousers = RunParts.Flat("trousers", RunPalette.Trousers);
        var shoes = RunParts.Flat("shoes", RunPalette.Shoes);
        var cap = RunParts.Flat("cap", RunPalette.Cap);
        var leg = Primitives.Capsule(0.11f, 0.62f);
        var shoe = Primitives.Box(new Vector3(0.18f, 0.1f, 0.3f));
        foreach (var (name, side) in new[] { ("LegLeft", 1f), ("LegRight", -1f) })
        {
            var hip = RunParts.Child(body, name, new Vector3(0.14f * side, 0.64f, 0f));
            RunParts.Part(hip.Transform, "Leg", leg, trousers, new Vector3(0f, -0.3f, 0f));
            RunParts.Part(hip.Transform, "Shoe", shoe, shoes, new Vector3(0f, -0.59f, 0.05f));
        }
        RunParts.Part(body, "Torso", Primitives.Capsule(0.3f, 1.0f), shirt, new Vector3(0f, 1.0f, 0f));
        RunParts.Part(body, "Head", Primitives.Sphere(0.25f, 14, 10), skin, new Vector3(0f, 1.72f, 0f));
        RunParts.Part(body, "Cap", Primitives.Cylinder(0.26f, 0.12f, 14), cap, new Vector3(0f, 1.88f, 0f));
        RunParts.Part(body, "CapBrim", Primitives.Box(new Vector3(0.34f, 0.03f, 0.26f)), cap, new Vector3(0f, 1.84f, 0.22f));

        var freeArm = RunParts.Child(body, "ArmLeft", new Vector3(0.36f, 1.38f, 0f));
        RunParts.Part(freeArm.Transform, "Arm", Primitives.Capsule(0.085f, 0.62f), shirt, new Vector3(0.02f, -0.3f, 0f));
        var basket = RunParts.Child(freeArm.Transform, "Basket", new Vector3(0.1f, -0.72f, 0.08f));
        var basketColour = RunParts.Flat("basket", RunPalette.Basket);
        RunParts.Part(basket.Transform, "Crate", Primitives.Box(new Vector3(0.34f, 0.22f, 0.42f)), basketColour, Vector3.Zero);
        RunParts.Part(basket.Transform, "Grip", Primitives.Torus(0.14f, 0.02f, 12, 6), basketColour, new Vector3(0f, 0.12f, 0f), new Vector3(0f, 0f, 90f));

        var toHand = HandInBody - RightShoulder;
        var shoulder = RunParts.Child(body, "ArmRight", RightShoulder);
        shoulder.Transform.LocalRotation = Rotation.LookRotation(toHand, Vector3.UnitY);
        RunParts.Part(shoulder.Transform, "Arm", Primitives.Capsule(0.085f, toHand.Length()), shirt,
            new Vector3(0f, 0f, toHand.Length() / 2f), new Vector3(90f, 0f, 0f));
        RunParts.Part(body, "Hand", Primitives.Sphere(0.09f), skin, HandInBody);
        WalkAnimation.AddTo(body.SceneObject, "LegLeft", "LegRight", "ArmLeft");
    }

    private static SceneObject BuildScanner(Transform body)
    {
        var scanner = RunParts.Child(body, "Scanner", HandInBody);
        scanner.Transform.LocalRotation = Rotation.Euler(ScannerAnimation.RestPitch, 0f, 0f);
        RunParts.Part(scanner.Transform, "Grip", Primitives.Box(new Vector3(0.08f, 0.22f, 0.09f)), RunParts.Flat("scanner grip", RunPalette.ScannerGrip), new Vector3(0f, -0.08f, 0.02f));
        RunParts.Part(scanner.Transform, "Head", Primitives.Box(new Vector3(0.18f, 0.11f, 0.34f)), RunParts.Flat("scanner", RunPalette.ScannerBody), new Vector3(0f, 0.02f, 0.16f));
        RunParts.Part(scanner.Transform, "Window", Primitives.Box(new Vector3(0.14f, 0.02f, 0.06f)), RunParts.Glow("scanner window", RunPalette.Laser), new Vector3(0f, -0.035f, 0.3f));
        return scanner;
    }
}
