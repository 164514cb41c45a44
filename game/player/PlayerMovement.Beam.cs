namespace Ostrevan;

/// <summary>The scanner beam: turns the scanner, casts the barcode ray, lays the marker bar and starts scan attempts.</summary>
public partial class PlayerMovement
{
    public static readonly int Invert = Animator.StringToHash("invert");
    public static readonly int Exvert = Animator.StringToHash("exvert");

    /// <summary>The ray starts this far from the handle: a little to the left of it and well above the road.</summary>
    public static readonly Vector3 BeamRayOffset = new(-0.2f, 2.0f, 0f);
    public const float BeamRayLength = 10.0f;
    /// <summary>The marker bar floats this far above the barcode so it never fights with it in depth.</summary>
    public const float MarkerBarLift = 0.002f;
    /// <summary>The marker bar starts this far behind the handle along the road.</summary>
    public const float MarkerBarBack = 0.11f;
    public const float MarkerBarDepth = 0.125f;

    private static readonly Vector2[] s_quadUv = { new(0, 0), new(0, 1), new(1, 1), new(1, 0) };
    private static readonly int[] s_quadTriangles = { 0, 1, 2, 0, 2, 3 };

    /// <summary>Corners of the marker bar's quad.</summary>
    public Vector3[] vertices = new Vector3[4];
    /// <summary>The marker bar's mesh, made with the body and rewritten on every hit.</summary>
    public Mesh? mesh;
    /// <summary>The scanner has reached its scanning pose since the finger last went up.</summary>
    public bool isRotationComplete;
    public bool rotationInvertStarted;
    public bool rotationExvertStarted = true;
    /// <summary>Result of the latest beam ray.</summary>
    public bool IsBarCodeUnder;
    private SceneObject? _reportedUnreadable;

    /// <summary>One beam step; <paramref name="value"/> is true while the finger is down.</summary>
    public void EnableBarCoding(bool value)
    {
        if (value) FingerDownStep();
        else FingerUpStep();
    }

    /// <summary>Called by the event at the end of the scanner's turn-in clip.</summary>
    public void OnCompleteRotationScanner() => isRotationComplete = true;

    private void FingerDownStep()
    {
        rotationExvertStarted = false;
        if (!rotationInvertStarted)
        {
            rotationInvertStarted = true;
            scannerAnimator.SetTrigger(Invert);
        }
        if (!isRotationComplete) return;
        line.Enabled = true;
        if (!CastBeam(out var hit, out var code))
        {
            handle.SetActive(false);
            DropScan();
            return;
        }
        PlaceMarkerBar(hit, code);
        meshCreator ??= MeshCreator.Begin(hit.Point, mesSceneObject, code, this);
    }

    private void FingerUpStep()
    {
        if (!rotationExvertStarted)
        {
            rotationExvertStarted = true;
            scannerAnimator.SetTrigger(Exvert);
        }
        if (CastBeam(out var hit, out var code)) PlaceMarkerBar(hit, code);
        else handle.SetActive(false);
        line.Enabled = false;
        isRotationComplete = false;
        rotationInvertStarted = false;
        DropScan();
    }

    private void DropScan()
    {
        if (meshCreator is not null)
        {
            Log.Error("raycast false");
            meshCreator.KillVertexTween();
        }
        meshCreator = null;
    }

    private bool CastBeam(out RaycastHit hit, out BarCodeObstacles code)
    {
        code = null!;
        var origin = handle.Transform.Position + BeamRayOffset;
        IsBarCodeUnder = Scene!.Physics.Raycast(origin, -Vector3.UnitY, out hit, BeamRayLength, new LayerMask(1u << GameTags.BarcodeLayerIndex()));
        if (!IsBarCodeUnder) return false;
        var found = hit.Collider.SceneObject.GetComponent<BarCodeObstacles>();
        if (found is null)
        {
            // A collider on the barcode layer without its barcode is authoring gone wrong: say so once, read it as a miss.
            if (_reportedUnreadable != hit.Collider.SceneObject)
                Log.Error($"'{hit.Collider.SceneObject.Name}' is on the \"{GameTags.BarcodeLayer}\" layer but carries no {nameof(BarCodeObstacles)}; the beam ignores it.");
            _reportedUnreadable = hit.Collider.SceneObject;
            IsBarCodeUnder = false;
            return false;
        }
        code = found;
        return true;
    }

    private void PlaceMarkerBar(RaycastHit hit, BarCodeObstacles code)
    {
        handle.SetActive(true);
        var w = code.Width;
        handleObject.Transform.Position = new Vector3(
            code.Transform.Position.X, hit.Point.Y + MarkerBarLift, handle.Transform.Position.Z - MarkerBarBack);
        vertices[0] = new Vector3(w, 0f, 0f);
        vertices[1] = new Vector3(-w, 0f, 0f);
        vertices[2] = new Vector3(-w, 0f, MarkerBarDepth);
        vertices[3] = new Vector3(w, 0f, MarkerBarDepth);
        mesh ??= MakeMarkerBarMesh();
        mesh.Vertices = vertices;
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        handleObject.GetComponent<MeshFilter>()!.SharedMesh = mesh;
    }

    private Mesh MakeMarkerBarMesh()
    {
        // Stryker disable once String : the name shows only in a malformed mesh's errors, and this quad is always well-formed.
        var made = new Mesh("marker bar");
        made.Vertices = vertices;
        made.Uv = s_quadUv;
        made.SetTriangles(s_quadTriangles, 0);
        made.RecalculateNormals();
        return made;
    }
}
