using System.Runtime.InteropServices;
using Raylib_cs;
using Color = ScanLane.Platform.Color;
using Material = ScanLane.Platform.Material;
using Transform = ScanLane.Platform.Transform;

namespace ScanLane.Desktop;

/// <summary>
/// The 3D pass of one frame: opaque meshes under the lit shader with their outlines, lines, then see-through
/// meshes back to front, world-space canvases, sprites and particles. Objects outside the view are skipped, and so
/// are meshes wholly past the fog's end.
/// </summary>
public sealed unsafe class SceneRenderer
{
    private static readonly Color DefaultBackground = new(0.1f, 0.1f, 0.12f, 1f);
    private static readonly Vector3 DefaultLight = new(0.3f, -1f, 0.5f);

    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly GpuResources _gpu;
    private readonly MeshShaders _shaders;
    private readonly EffectsRenderer _effects;
    private readonly UiRenderer _ui;
    private readonly Material _fallbackMaterial = new("fallback");
    private readonly List<MeshDraw> _opaque = new();
    private readonly List<MeshDraw> _seeThrough = new();
    private readonly DepthOrder _opaqueOrder = new();
    private readonly DepthOrder _seeThroughOrder = new();
    private readonly List<OutlineDraw> _outlines = new();
    private readonly List<MeshRenderer> _nearby = new();
    private readonly RendererMemos _memos;

    public SceneRenderer(GpuResources gpu, MeshShaders shaders, EffectsRenderer effects, UiRenderer ui)
    {
        _gpu = gpu;
        _shaders = shaders;
        _effects = effects;
        _ui = ui;
        _memos = new RendererMemos(gpu);
    }

    /// <summary>Mesh renderers drawn and skipped as out of view in the last frame.</summary>
    public int DrawnRenderers { get; private set; }
    public int CulledRenderers { get; private set; }

    /// <summary>Clears to the camera's background and draws the scene into the current target.</summary>
    public void Draw(Scene? scene, int width, int height)
    {
        DrawnRenderers = 0;
        CulledRenderers = 0;
        var camera = Camera.Main(scene);
        if (scene is null || camera is null)
        {
            Raylib.ClearBackground(ColorConvert.ToRaylib(DefaultBackground));
            return;
        }
        Raylib.ClearBackground(ColorConvert.ToRaylib(camera.Background.WithAlpha(1f)));
        var t = camera.Transform;
        var position = t.Position;
        var forward = t.Forward;
        var up = t.Up;
        var near = MathF.Max(0.01f, camera.Near);
        var far = MathF.Max(near + 0.01f, camera.Far);
        var view = new ViewFrustum(position, forward, up, camera.FieldOfView, width / (float)Math.Max(1, height), near, far);
        SetLight(scene, _shaders, view, camera.Background);

        BeginView(t, camera.FieldOfView, width / (float)Math.Max(1, height), near, far);
        DrawMeshes(scene, view);
        _effects.DrawLines(scene, view);
        DrawSeeThrough(view);
        _ui.DrawWorld(scene, view);
        _effects.DrawSprites(scene, view);
        _effects.DrawParticles(scene, view);
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    /// <summary>
    /// Sets raylib's matrices for the camera. The engine's frames put an object's right at cross(up, forward), so
    /// looking along +z the world's +x is on the right of the screen: the view is mirrored against GL's usual one,
    /// and the faces that wind counter-clockwise seen from outside show clockwise on screen, hence the swapped culling.
    /// </summary>
    private static void BeginView(Transform camera, float fieldOfView, float aspect, float near, float far)
    {
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, fieldOfView, CameraProjection.Perspective));
        var (view, projection) = ViewMatrices(camera, fieldOfView, aspect, near, far);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(CullFront);
    }

    /// <summary>The camera's view and projection, row-vector convention (transpose for raylib).</summary>
    internal static (Matrix4x4 View, Matrix4x4 Projection) ViewMatrices(Transform camera, float fieldOfView, float aspect, float near, float far)
    {
        var view = Matrix4x4.CreateTranslation(-camera.Position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(camera.Rotation))
            * Matrix4x4.CreateScale(1f, 1f, -1f);
        var f = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        var projection = new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
        return (view, projection);
    }

    internal static void SetLight(Scene scene, MeshShaders shaders, in ViewFrustum view, Color background)
    {
        var travel = DefaultLight;
        var color = Vector3.One;
        var ambient = new Vector3(0.45f, 0.45f, 0.5f);
        var lights = scene.Rendering.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.IsActiveAndEnabled) continue;
            travel = light.Direction;
            color = ColorConvert.Rgb(light.Color) * light.Intensity;
            ambient = ColorConvert.Rgb(light.Ambient);
            break;
        }
        // Ambient and sun add up to about the light's full strength on a face turned to the sun, so that face shows
        // its authored colour instead of washing out to white.
        color *= MathF.Max(0f, 1f - 0.75f * MathF.Max(ambient.X, MathF.Max(ambient.Y, ambient.Z)));
        shaders.SetFrame(travel, color, ambient, view.Position, ColorConvert.Rgb(background), new Vector2(view.FogStart, view.FogEnd));
    }

    private void DrawMeshes(Scene scene, in ViewFrustum view)
    {
        // Only renderers whose box reaches the view's stretch of road are visited.
        var renderers = _nearby;
        _memos.BeginFrame(scene);
        scene.Rendering.CollectAlongZ(view.MinZ, view.MaxZ, renderers);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled || renderer.Filter?.SharedMesh is not { } mesh) continue;
            var gpu = _memos.Mesh(renderer, mesh);
            var parts = gpu.PartSpan;
            if (parts.Length == 0) continue;
            var world = renderer.Transform.LocalToWorld;
            var (center, radius) = WorldSphere.Around(gpu.Bounds, world);
            if (!view.ShowsLit(center, radius))
            {
                CulledRenderers++;
                continue;
            }
            DrawnRenderers++;
            var transform = Matrix4x4.Transpose(world);
            var mirrored = world.GetDeterminant() < 0f;
            var depth = view.Depth(center);
            var materials = renderer.SharedMaterials;
            for (var p = 0; p < parts.Length; p++)
            {
                var subMesh = parts[p].SubMesh;
                var material = materials.Length == 0 ? _fallbackMaterial : materials[Math.Min(subMesh, materials.Length - 1)] ?? _fallbackMaterial;
                var draw = new MeshDraw(gpu, p, transform, material, mirrored);
                if (material.Transparent || material.Color.A < 0.999f)
                {
                    _seeThroughOrder.Add(-depth);
                    _seeThrough.Add(draw);
                }
                else
                {
                    _opaqueOrder.Add(depth);
                    _opaque.Add(draw);
                }
            }
            if (_shaders.HasOutline && _memos.Outline(renderer) is { } outline) _outlines.Add(new OutlineDraw(gpu, transform, outline, mirrored));
        }
        // Near to far: under software GL the depth test then skips most hidden pixels before they are shaded.
        _opaqueOrder.Sort();
        var opaque = CollectionsMarshal.AsSpan(_opaque);
        for (var i = 0; i < _opaqueOrder.Count; i++) DrawSurface(opaque[_opaqueOrder[i]]);
        foreach (var draw in _outlines) DrawOutline(draw);
        _opaque.Clear();
        _opaqueOrder.Clear();
        _outlines.Clear();
        _nearby.Clear();
    }

    private void DrawSurface(in MeshDraw draw)
    {
        var material = draw.Material;
        var texture = material.Texture is { } tex ? _gpu.Texture(tex).Texture.Id : 0u;
        if (draw.Mirrored) Rlgl.SetCullFace(CullBack);
        Raylib.DrawMesh(draw.Gpu.PartSpan[draw.Part].Mesh, _shaders.Surface(ColorConvert.ToRaylib(material.Color), texture, material.Unlit), draw.Transform);
        if (draw.Mirrored) Rlgl.SetCullFace(CullFront);
    }

    // The hull: the mesh pushed outwards with its front faces culled, so only a rim shows around the object.
    private void DrawOutline(in OutlineDraw draw)
    {
        var outline = draw.Outline;
        var slots = outline.SlotColors;
        if (slots is null || slots.Length == 0 || outline.Width <= 0f) return;
        var color = ColorConvert.ToRaylib(slots[Math.Clamp(outline.color, 0, slots.Length - 1)]);
        Rlgl.SetCullFace(draw.Mirrored ? CullFront : CullBack);
        var parts = draw.Gpu.PartSpan;
        for (var p = 0; p < parts.Length; p++)
            Raylib.DrawMesh(parts[p].Mesh, _shaders.Outline(color, draw.Gpu.Bounds.Center, outline.Width), draw.Transform);
        Rlgl.SetCullFace(CullFront);
    }

    private void DrawSeeThrough(in ViewFrustum view)
    {
        if (_seeThrough.Count == 0) return;
        _seeThroughOrder.Sort();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var seeThrough = CollectionsMarshal.AsSpan(_seeThrough);
        for (var i = 0; i < _seeThroughOrder.Count; i++) DrawSurface(seeThrough[_seeThroughOrder[i]]);
        Rlgl.EnableDepthMask();
        _seeThrough.Clear();
        _seeThroughOrder.Clear();
    }

    /// <summary>The enabled outline on the object or the nearest ancestor carrying one.</summary>
    internal static Outline? FindOutline(SceneObject obj) =>
        RendererMemos.NearestOutline(obj) is { IsActiveAndEnabled: true } outline ? outline : null;

    // The part by its place in the uploaded mesh: a raylib mesh is a large struct, copied only into the draw call.
    private readonly record struct MeshDraw(GpuMesh Gpu, int Part, Matrix4x4 Transform, Material Material, bool Mirrored);

    private readonly record struct OutlineDraw(GpuMesh Gpu, Matrix4x4 Transform, Outline Outline, bool Mirrored);
}
