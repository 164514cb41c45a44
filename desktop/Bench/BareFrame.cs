/*
 * Capture is the one way to get an instance: it walks the scene's mesh renderers, uploads each
 * distinct mesh once through Upload, and files the visible parts into the opaque, see-through and
 * outline lists. DrawFrame then replays those lists between the effect and UI passes and reads
 * nothing from the scene's mesh renderers again. Both halves rely on the current cull face, which
 * must be back at front culling after each surface draw. Dispose frees the uploaded meshes and the
 * shaders, but not the textures, which belong to the GpuResources given to Capture.
 */
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using Mesh = ScanLane.Platform.Mesh;

namespace ScanLane.Desktop;

/// <summary>
/// The yardstick for the renderer: what a level frame draws, captured once — meshes (world matrix, colour, outline,
/// uploaded once), lines, sprites, particles and the canvases (<see cref="BareEffects"/>, <see cref="BareUi"/>) — then
/// drawn every frame straight into the window with the same shaders, camera and order: no engine frame, no scene walk,
/// no sorting, no layout, no off-screen target.
/// </summary>
public sealed unsafe class BareFrame : IDisposable
{
    /// <summary>
    /// The value names the face that is dropped, not the one kept: ordinary surfaces are drawn with
    /// front faces culled.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly MeshShaders _shaders = new();
    /// <summary>
    /// Keyed by object identity, so renderers sharing a mesh share one upload, while two equal but
    /// separate meshes get one each.
    /// </summary>
    private readonly Dictionary<Mesh, Uploaded> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Draw> _opaque = new();
    private readonly List<Draw> _seeThrough = new();
    private readonly List<OutlineDraw> _outlines = new();
    /// <summary>
    /// Kept in System.Numerics layout; DrawFrame transposes both for rlgl.
    /// </summary>
    private Matrix4x4 _view, _projection;
    private RlColor _background;
    /// <summary>
    /// Null until Capture fills it just before returning; the private constructor keeps a
    /// half-built frame from callers.
    /// </summary>
    private BareEffects _effects = null!;
    private BareUi _ui = null!;

    private BareFrame() { }

    /// <summary>Mesh draw calls per frame.</summary>
    public int MeshDraws => _opaque.Count + _seeThrough.Count + _outlines.Count;
    /// <summary>Camera-facing quads (lines, sprites, particles) and UI draws per frame.</summary>
    public int EffectQuads => _effects.Quads;
    public int UiDraws => _ui.Draws;

    /// <summary>
    /// Snapshot of what <paramref name="scene"/> shows at this moment in a <paramref name="width"/> × <paramref name="height"/>
    /// picture; textures come from <paramref name="gpu"/>, which must keep them while this is in use.
    /// </summary>
    public static BareFrame Capture(Scene scene, GpuResources gpu, FontLibrary fonts, int width, int height)
    {
        var frame = new BareFrame();
        var camera = Camera.Main(scene) ?? throw new InvalidOperationException("the scene has no main camera to capture");
        var t = camera.Transform;
        var aspect = width / (float)Math.Max(1, height);
        var near = MathF.Max(0.01f, camera.Near);
        // Keeps the depth range from collapsing: near 0 and far 0 become 0.01 and 0.02.
        var far = MathF.Max(near + 0.01f, camera.Far);
        var view = new ViewFrustum(t.Position, t.Forward, t.Up, camera.FieldOfView, aspect, near, far);
        frame._background = ColorConvert.ToRaylib(camera.Background.WithAlpha(1f));
        (frame._view, frame._projection) = SceneRenderer.ViewMatrices(t, camera.FieldOfView, aspect, near, far);
        // The shader keeps these uniforms between frames: set once.
        SceneRenderer.SetLight(scene, frame._shaders, view, camera.Background);

        var renderers = scene.Rendering.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled || renderer.Filter?.SharedMesh is not { } mesh) continue;
            // Upload comes before the visibility test because the test needs the mesh's bounds, so
            // a mesh rejected below still holds its upload until Dispose.
            var uploaded = frame.Upload(mesh);
            if (uploaded.Parts.Length == 0) continue;
            var world = renderer.Transform.LocalToWorld;
            var (center, radius) = WorldSphere.Around(uploaded.Bounds, world);
            if (!view.ShowsLit(center, radius)) continue;
            var transform = Matrix4x4.Transpose(world);
            // A negative determinant reverses triangle winding, so the culled face must swap.
            // Scale (-1, 1, 1) counts as mirrored; (-1, -1, 1) does not, as the two flips cancel.
            var mirrored = world.GetDeterminant() < 0f;
            var depth = view.Depth(center);
            var materials = renderer.SharedMaterials;
            foreach (var (rl, subMesh) in uploaded.Parts)
            {
                // Surplus sub-meshes reuse the last material: with two materials, sub-mesh 3 takes
                // index 1. With none, the part is drawn white, untextured, lit and opaque.
                var material = materials.Length == 0 ? null : materials[Math.Min(subMesh, materials.Length - 1)];
                var color = material?.Color ?? ScanLane.Platform.Color.White;
                var texture = material?.Texture is { } tex ? gpu.Texture(tex).Texture.Id : 0u;
                var draw = new Draw(rl, transform, ColorConvert.ToRaylib(color), texture, material?.Unlit ?? false, depth, mirrored);
                // A material marked transparent goes here even at full alpha, and an unmarked one
                // does once its alpha drops below 0.999.
                if (material is not null && (material.Transparent || color.A < 0.999f)) frame._seeThrough.Add(draw);
                else frame._opaque.Add(draw);
            }
            if (frame._shaders.HasOutline && SceneRenderer.FindOutline(renderer.SceneObject) is { } outline
                && outline.SlotColors is { Length: > 0 } slots && outline.Width > 0f)
            {
                // An out-of-range slot is clamped: with four slots, -1 gives slot 0 and 7 gives
                // slot 3.
                var color = ColorConvert.ToRaylib(slots[Math.Clamp(outline.color, 0, slots.Length - 1)]);
                foreach (var (rl, _) in uploaded.Parts)
                    frame._outlines.Add(new OutlineDraw(rl, transform, color, uploaded.Bounds.Center, outline.Width, mirrored));
            }
        }
        frame._effects = BareEffects.Capture(scene, gpu, view);
        frame._ui = BareUi.Capture(scene, gpu, fonts, view, width, height);
        // The game's draw order, fixed once here: by depth, draws at the same depth in the order they came.
        SortStable(frame._opaque, d => d.Depth);
        // Largest depth first, the reverse of the opaque list: depths 2, 9, 5 are drawn as 9, 5,
        // 2. This pass writes no depth, so order alone decides which surface blends over which.
        SortStable(frame._seeThrough, d => -d.Depth);
        return frame;
    }

    private static void SortStable(List<Draw> draws, Func<Draw, float> key)
    {
        // OrderBy is stable where List.Sort is not, so draws of equal depth can't swap places.
        var sorted = draws.OrderBy(key).ToList();
        draws.Clear();
        draws.AddRange(sorted);
    }

    /// <summary>One whole frame, BeginDrawing to EndDrawing.</summary>
    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        // BeginMode3D is called for its state changes, such as turning on the depth test; the
        // camera values have no effect because both matrices are replaced right after.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(_projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(_view));
        Rlgl.SetCullFace(CullFront);
        foreach (var draw in _opaque) DrawSurface(draw);
        foreach (var draw in _outlines)
        {
            // The opposite choice to DrawSurface, so an outline shows just the faces that the
            // surface pass drops.
            Rlgl.SetCullFace(draw.Mirrored ? CullFront : CullBack);
            Raylib.DrawMesh(draw.Mesh, _shaders.Outline(draw.Color, draw.Center, draw.Width), draw.Transform);
        }
        // The last outline may have left either face culled, and DrawSurface expects front.
        Rlgl.SetCullFace(CullFront);
        _effects.DrawLines();
        if (_seeThrough.Count > 0)
        {
            // Lines may still be queued in raylib's batch, whereas DrawMesh draws at once.
            // Flushing here draws them before the see-through meshes and with depth writes still
            // on.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var draw in _seeThrough) DrawSurface(draw);
            Rlgl.EnableDepthMask();
        }
        _ui.DrawWorld();
        _effects.DrawSprites();
        _effects.DrawParticles();
        Raylib.EndMode3D();
        // Set after EndMode3D, which flushes the queued 3D quads under the old culling; the screen
        // canvases then get raylib's usual back-face culling.
        Rlgl.SetCullFace(CullBack);
        _ui.DrawScreen();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var uploaded in _meshes.Values)
            foreach (var (rl, _) in uploaded.Parts) Raylib.UnloadMesh(rl);
        _meshes.Clear();
        _shaders.Dispose();
    }

    /// <summary>
    /// Expects front culling on entry and restores it, so unmirrored draws need no state change.
    /// </summary>
    private void DrawSurface(in Draw draw)
    {
        if (draw.Mirrored) Rlgl.SetCullFace(CullBack);
        Raylib.DrawMesh(draw.Mesh, _shaders.Surface(draw.Color, draw.Texture, draw.Unlit), draw.Transform);
        if (draw.Mirrored) Rlgl.SetCullFace(CullFront);
    }

    private Uploaded Upload(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var known)) return known;
        var parts = new List<(RlMesh, int)>();
        // The sub-mesh number is stored because empty sub-meshes are left out: if sub-mesh 0 has
        // no triangles, the first part is number 1 and must still find material 1.
        for (var s = 0; s < mesh.SubMeshCount; s++)
            if (UploadSubMesh(mesh, mesh.GetTriangles(s)) is { } rl) parts.Add((rl, s));
        var uploaded = new Uploaded(parts.ToArray(), Mesh.BoundsOf(mesh.Vertices));
        _meshes[mesh] = uploaded;
        return uploaded;
    }

    // Indexed like the game's upload; past 16-bit indices every triangle gets its own three vertices instead.
    private static RlMesh? UploadSubMesh(Mesh mesh, int[] tris)
    {
        var n = mesh.VertexCount;
        var triangles = new List<int>(tris.Length);
        // One or two leftover indices are ignored. The unsigned casts turn a negative index into a
        // huge one, so a single comparison rejects both ends, and a triangle with any bad index is
        // dropped whole.
        for (var t = 0; t + 2 < tris.Length; t += 3)
            if ((uint)tris[t] < (uint)n && (uint)tris[t + 1] < (uint)n && (uint)tris[t + 2] < (uint)n)
                triangles.AddRange([tris[t], tris[t + 1], tris[t + 2]]);
        if (triangles.Count == 0) return null;
        var indexed = n <= ushort.MaxValue;
        // With 70,000 vertices and 30,000 triangles, the unindexed form holds 90,000 vertices.
        var vertexCount = indexed ? n : triangles.Count;
        var hasColors = mesh.Colors is { } c && c.Length == n;
        var rl = new RlMesh(vertexCount, triangles.Count / 3);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        if (hasColors) rl.AllocColors();
        if (indexed)
        {
            rl.AllocIndices();
            for (var i = 0; i < triangles.Count; i++) rl.Indices[i] = (ushort)triangles[i];
        }
        for (var i = 0; i < vertexCount; i++) CopyVertex(mesh, ref rl, i, indexed ? i : triangles[i], hasColors);
        // Must follow the copying, since this sends the buffers to the GPU; it also writes the
        // buffer ids into rl, hence the ref.
        Raylib.UploadMesh(ref rl, false);
        return rl;
    }

    private static void CopyVertex(Mesh mesh, ref RlMesh rl, int to, int from, bool hasColors)
    {
        var n = mesh.VertexCount;
        var p = mesh.Vertices[from];
        // Normals or UVs that don't match the vertex count are replaced by straight up and (0, 0).
        var normal = mesh.Normals.Length == n ? mesh.Normals[from] : Vector3.UnitY;
        var uv = mesh.Uv.Length == n ? mesh.Uv[from] : Vector2.Zero;
        rl.Vertices[to * 3] = p.X;
        rl.Vertices[to * 3 + 1] = p.Y;
        rl.Vertices[to * 3 + 2] = p.Z;
        rl.Normals[to * 3] = normal.X;
        rl.Normals[to * 3 + 1] = normal.Y;
        rl.Normals[to * 3 + 2] = normal.Z;
        rl.TexCoords[to * 2] = uv.X;
        rl.TexCoords[to * 2 + 1] = uv.Y;
        if (!hasColors) return;
        var color = mesh.Colors![from];
        rl.Colors[to * 4] = ColorConvert.Byte(color.R);
        rl.Colors[to * 4 + 1] = ColorConvert.Byte(color.G);
        rl.Colors[to * 4 + 2] = ColorConvert.Byte(color.B);
        rl.Colors[to * 4 + 3] = ColorConvert.Byte(color.A);
    }

    private sealed record Uploaded((RlMesh Mesh, int SubMesh)[] Parts, Bounds Bounds);

    private readonly record struct Draw(RlMesh Mesh, Matrix4x4 Transform, RlColor Color, uint Texture, bool Unlit, float Depth, bool Mirrored);

    /// <summary>
    /// Transform is already transposed, and Center is in the mesh's own space, not the world's.
    /// </summary>
    private readonly record struct OutlineDraw(RlMesh Mesh, Matrix4x4 Transform, RlColor Color, Vector3 Center, float Width, bool Mirrored);
}
