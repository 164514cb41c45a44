using Ostrevan;

namespace ScanLane.Content;

/// <summary>
/// Shared pieces of every item template: the model made of coloured primitives (with the outline), and the
/// barcode plate in front of it — flat, facing up, on the "barcode" layer, with its label and scan markers.
/// </summary>
public static class ItemKit
{
    /// <summary>The barcode plate: long enough along the road to stay under the beam for a whole scan (see <see cref="RunFeel"/>).</summary>
    public static readonly Vector3 BarcodeSize = new(RunFeel.BarcodeWidth, 0.04f, RunFeel.BarcodeLength);
    /// <summary>The gap between the plate's far edge and the item standing behind it.</summary>
    public const float BarcodeGap = 0.6f;
    /// <summary>Where the barcode plate lies: in front of the item (towards the approaching player), centred on its lane.</summary>
    public static readonly Vector3 BarcodeCentre = new(0f, 0.02f, -BarcodeGap - RunFeel.BarcodeLength / 2f);
    /// <summary>Layers above the plate, bottom up: the printed label, the ray's surface, then the strip and the marker bar over it.</summary>
    private const float LabelLift = 0.001f;
    private const float ScanSurfaceLift = 0.002f;
    /// <summary>Models are authored at about their real size and shown larger, so each reads at a glance from the camera.</summary>
    public const float ModelScale = 1.4f;
    /// <summary>The scaled model sits a little back, so it stays clear of its plate.</summary>
    private static readonly Vector3 ModelPosition = new(0f, 0f, 0.2f);

    /// <summary>An item template: root (tagged "Obstacle") → "Model" (with the outline) and "Barcode".</summary>
    public static SceneObject Item(ObstacleType kind, float price, string eanDigits, out Transform model)
    {
        var root = new SceneObject(kind.ToString()) { Tag = GameTags.Obstacle };
        var modelObject = Child(root.Transform, "Model", ModelPosition);
        modelObject.Transform.LocalScale = new Vector3(ModelScale);
        var outline = modelObject.AddComponent<Outline>();
        outline.SlotColors = new[] { Palette.OutlineListed, Palette.OutlineFilth };
        model = modelObject.Transform;
        Barcode(root.Transform, kind, price, eanDigits);
        return root;
    }

    /// <summary>One coloured primitive of a model.</summary>
    public static SceneObject Part(Transform parent, string name, Mesh mesh, Color color, Vector3 position,
        Vector3 euler = default, Vector3? scale = null)
    {
        var part = Child(parent, name, position);
        part.Transform.LocalRotation = Rotation.Euler(euler);
        part.Transform.LocalScale = scale ?? Vector3.One;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = new Material(name, color);
        return part;
    }

    public static SceneObject Child(Transform parent, string name, Vector3 position)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, false);
        child.Transform.LocalPosition = position;
        return child;
    }

    private static void Barcode(Transform root, ObstacleType kind, float price, string eanDigits)
    {
        var plate = Part(root, "Barcode", Primitives.Box(BarcodeSize), Palette.BarcodePaper, BarcodeCentre);
        plate.Layer = GameTags.BarcodeLayerIndex();
        var collider = plate.AddComponent<BoxCollider>();
        collider.Size = BarcodeSize + new Vector3(0f, 2f * ScanSurfaceLift, 0f);
        collider.IsTrigger = false;

        // The label's bars run across the road, so a beam moving along z crosses them.
        var label = Part(plate.Transform, "Label", Primitives.Quad(BarcodeSize.X * 0.92f, BarcodeSize.Z * 0.92f), Color.White,
            new Vector3(0f, BarcodeSize.Y / 2f + LabelLift, 0f), new Vector3(90f, 0f, 0f));
        label.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture = BarcodeLabelTexture.Draw(eanDigits);

        var barcode = plate.AddComponent<BarCodeObstacles>();
        barcode.type = kind;
        barcode.Price = price;
        var top = BarcodeSize.Y / 2f + 0.01f;
        barcode.sliderStartPos = Child(plate.Transform, "SliderStart", new Vector3(0f, top, -BarcodeSize.Z / 2f)).Transform;
        barcode.sliderEndPos = Child(plate.Transform, "SliderEnd", new Vector3(0f, top, BarcodeSize.Z / 2f)).Transform;
        barcode.topPosY = Child(plate.Transform, "Top", new Vector3(BarcodeSize.X / 2f, top, 0f)).Transform;
        barcode.downPosY = Child(plate.Transform, "Down", new Vector3(-BarcodeSize.X / 2f, top, 0f)).Transform;
    }
}
