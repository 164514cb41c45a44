namespace Ostrevan;

/// <summary>
/// The grey flash over a strip that was wiped before it counted: a quad of the strip's reach that fades out. The
/// player keeps one and reuses its object and mesh for every miss.
/// </summary>
public class MissFlash : Component
{
    public const float Seconds = 0.3f;
    /// <summary>A wipe right after the first hit still shows this much of a strip.</summary>
    public const float MinimumLength = 0.4f;

    /// <summary>The flash's look (its colour's alpha is where the fade starts).</summary>
    public Material material = null!;

    private SceneObject? _flash;
    private MeshRenderer? _renderer;
    private Mesh? _mesh;
    private readonly Vector3[] _corners = new Vector3[4];
    private static readonly Vector2[] s_uv = { new(0, 0), new(0, 1), new(1, 1), new(1, 0) };
    private static readonly int[] s_triangles = { 0, 1, 2, 0, 2, 3 };
    private float _age = -1f;
    private float _startAlpha;

    public bool IsShowing => _age >= 0f;
    /// <summary>The flash's object, once a miss has made it.</summary>
    public SceneObject? FlashObject => _flash;

    /// <summary>Flashes a strip of half-width <paramref name="width"/> and <paramref name="length"/> laid at <paramref name="strip"/>.</summary>
    public void Show(Transform strip, float width, float length)
    {
        if (_flash is not { IsAlive: true }) Make();
        // Stryker disable once Arithmetic : the sign is +1 or -1, so dividing by it is multiplying by it.
        var reach = MathF.Max(MathF.Abs(length), MinimumLength) * (length < 0f ? -1f : 1f);
        // Just above the strip, so the two never fight in depth.
        _flash!.Transform.Position = strip.Position + new Vector3(0f, MeshCreator.StripLift, 0f);
        _corners[0] = new Vector3(width, 0f, 0f);
        _corners[1] = new Vector3(-width, 0f, 0f);
        _corners[2] = new Vector3(-width, 0f, reach);
        _corners[3] = new Vector3(width, 0f, reach);
        _mesh!.Vertices = _corners;
        _mesh.RecalculateBounds();
        _mesh.RecalculateNormals();
        _age = 0f;
        _renderer!.Material.Color = material.Color;
        _renderer.Enabled = true;
    }

    // Made before the run, so a miss allocates nothing.
    protected override void Start()
    {
        if (_flash is not { IsAlive: true }) Make();
    }

    protected override void Update()
    {
        if (_age < 0f) return;
        _age += Time.DeltaTime;
        if (_age >= Seconds)
        {
            _age = -1f;
            _renderer!.Enabled = false;
            // Stryker disable once Statement : the renderer is hidden now, and the next Show sets its colour afresh.
            return;
        }
        _renderer!.Material.Color = material.Color.WithAlpha(_startAlpha * (1f - _age / Seconds));
    }

    private void Make()
    {
        // Stryker disable once String : the object's name shows only in fault lines, and nothing on it can fault.
        _flash = CreateObject("MissFlash");
        // Stryker disable once String : the name shows only in a malformed mesh's errors, and this quad is always well-formed.
        _mesh = new Mesh("miss flash");
        _mesh.Vertices = _corners;
        _mesh.Uv = s_uv;
        _mesh.SetTriangles(s_triangles, 0);
        _flash.AddComponent<MeshFilter>().SharedMesh = _mesh;
        _renderer = _flash.AddComponent<MeshRenderer>();
        _renderer.SharedMaterial = material;
        // Its own copy, since the fade writes its colour.
        _ = _renderer.Material;
        _renderer.Enabled = false;
        _startAlpha = material.Color.A;
    }
}
