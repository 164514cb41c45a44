/*
 * Registers a builder under a fixed name and fills the scene it is given with a camera, a light,
 * meshes, a line and two canvases. Build sets up the 3D part itself, with AddMesh creating each
 * solid, then calls PriceTag for the world-space canvas and BuildUi for the screen one. Everything
 * is placed by constants, so the picture is the same on each build. Moving the camera or an object
 * changes which things overlap on screen.
 */
namespace ScanLane.Desktop;

/// <summary>
/// A small scene that exercises the backend without the game: a lit box with an outline, a sphere, a see-through
/// ball, a line, a text label and a button. The window test and the benchmark run it.
/// </summary>
public static class TestScene
{
    public const string Name = "Test";
    /// <summary>
    /// The × and ✓ lie outside ASCII and take two and three bytes in UTF-8, so this label also
    /// exercises multi-byte text and the font's wider glyphs.
    /// </summary>
    public const string LabelText = "SCAN $4.99 × 2 ✓";
    /// <summary>Colour of <see cref="LabelText"/>; the screenshot test looks for it.</summary>
    public static readonly Color LabelColor = Color.FromBytes(255, 214, 0);
    public static readonly Color BoxColor = Color.FromBytes(230, 90, 40);
    public static readonly Color Background = Color.FromBytes(140, 190, 240);

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0f, 2.2f, -4.5f);
        // Looks along +z and slightly down: from (0, 2.2, -4.5) this direction passes through (0,
        // 0.8, 0), just above the middle of the objects.
        camera.Transform.LocalRotation = Rotation.LookRotation(new Vector3(0f, -1.4f, 4.5f), Vector3.UnitY);
        var cam = camera.AddComponent<Camera>();
        cam.Background = Background;
        cam.FieldOfView = 60f;

        var sun = scene.CreateObject("Sun");
        // Aimed down and towards +z, the way the camera looks, so the sides turned to the camera
        // are the lit ones.
        sun.Transform.LocalRotation = Rotation.LookRotation(new Vector3(0.5f, -1f, 0.7f), Vector3.UnitY);
        sun.AddComponent<DirectionalLight>();

        AddMesh(scene, "Ground", Primitives.Box(new Vector3(6f, 0.2f, 10f)), new Vector3(0f, -0.6f, 2f), Quaternion.Identity, Color.FromBytes(120, 130, 140));
        var box = AddMesh(scene, "Box", Primitives.Box(1f), new Vector3(-0.8f, 0f, 0.5f), Rotation.Euler(-20f, 35f, 0f), BoxColor);
        box.AddComponent<Outline>().Width = 0.05f;
        AddMesh(scene, "Sphere", Primitives.Sphere(0.6f, 24, 16), new Vector3(1f, 0.1f, 1.2f), Quaternion.Identity, Color.FromBytes(60, 110, 230));
        // Nearer to the camera than the box and the sphere, so there is something behind it to
        // show through. Its alpha is 140 of 255, about 0.55.
        var glass = AddMesh(scene, "Glass", Primitives.Sphere(0.35f, 16, 12), new Vector3(0.2f, 0.2f, -0.6f), Quaternion.Identity, Color.FromBytes(80, 230, 120, 140));
        // AddMesh has just attached the renderer and its material, so neither is null. The
        // material belongs to this object alone, which keeps the other meshes opaque.
        glass.GetComponent<MeshRenderer>()!.SharedMaterial!.Transparent = true;

        var beam = scene.CreateObject("Beam");
        var line = beam.AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-2f, -0.45f, 3f), new Vector3(2f, -0.45f, 3f) });
        line.Width = 0.06f;
        line.Color = new Color(1f, 0.2f, 0.2f);

        // Shares the sphere's x and z and sits 0.95 above its centre.
        PriceTag(scene, new Vector3(1f, 1.05f, 1.2f));
        BuildUi(scene);
    }

    /// <summary>A world-space canvas over the sphere, as the game puts prices over items.</summary>
    private static void PriceTag(Scene scene, Vector3 position)
    {
        var tag = scene.CreateObject("Price Tag");
        tag.Transform.LocalPosition = position;
        var canvas = tag.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        // At this scale the 200 × 90 tag measures 0.8 × 0.36 world units.
        canvas.WorldUnitsPerPixel = 0.004f;
        tag.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 90f);
        tag.AddComponent<Image>().Color = Color.FromBytes(30, 30, 40, 220);
        // The label is a child object because the tag object already carries the background image.
        var text = scene.CreateObject("Price", tag.Transform);
        text.AddComponent<RectTransform>().Stretch();
        var label = text.AddComponent<TextLabel>();
        label.Text = "$3";
        label.FontSize = 64f;
        label.Bold = true;
        label.Color = Color.White;
    }

    /// <summary>
    /// Creates a new material per call, so callers can change one object's surface without touching
    /// another's. The object is returned for adding further components, such as the outline.
    /// </summary>
    private static SceneObject AddMesh(Scene scene, string name, Mesh mesh, Vector3 position, Quaternion rotation, Color color)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(name, color);
        return obj;
    }

    private static void BuildUi(Scene scene)
    {
        var canvasObj = scene.CreateObject("Canvas");
        // The mode is left at the component's default, unlike the price tag's, which is set
        // explicitly.
        canvasObj.AddComponent<Canvas>();

        var title = scene.CreateObject("Title", canvasObj.Transform);
        // Canvas y grows downwards, so +200 from the top anchor and -260 from the bottom anchor
        // below both move inwards from the edge.
        title.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(1000f, 140f));
        var label = title.AddComponent<TextLabel>();
        label.Text = LabelText;
        label.FontSize = 96f;
        label.Color = LabelColor;

        var buttonObj = scene.CreateObject("Play Button", canvasObj.Transform);
        buttonObj.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(520f, 160f));
        buttonObj.AddComponent<Image>().Color = Color.FromBytes(40, 170, 90);
        // A press only writes to the log, so it leaves the scene unchanged.
        buttonObj.AddComponent<Button>().OnClick.Add(() => Log.Info("Play pressed"));
        var caption = scene.CreateObject("Caption", buttonObj.Transform);
        caption.AddComponent<RectTransform>().Stretch();
        var captionLabel = caption.AddComponent<TextLabel>();
        captionLabel.Text = "PLAY";
        captionLabel.FontSize = 80f;
        captionLabel.Color = Color.White;
    }
}
