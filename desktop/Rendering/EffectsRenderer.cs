/*
 * Builds camera-facing geometry on the CPU from the scene's lines, sprites and particles. Each
 * Draw method returns early when its list is empty; otherwise it puts its vertices between
 * BeginPass and EndPass, which keep its depth and culling state away from other batched geometry.
 * Lines write depth, while sprites and particles do not.
 */
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace ScanLane.Desktop;

/// <summary>
/// The unlit, camera-facing parts of the 3D pass, drawn through raylib's batch: line renderers as ribbons,
/// sprite renderers as boards sorted by layer and order, particles as small squares.
/// </summary>
public sealed class EffectsRenderer
{
    private static readonly Comparison<SpriteRenderer> BySortKey = (a, b) => a.SortKey.CompareTo(b.SortKey);

    private readonly GpuResources _gpu;
    /// <summary>
    /// Scratch list reused between calls; sorting it leaves the scene's own list in its order.
    /// </summary>
    private readonly List<SpriteRenderer> _sprites = new();

    public EffectsRenderer(GpuResources gpu) => _gpu = gpu;

    public void DrawLines(Scene scene, in ViewFrustum view)
    {
        var lines = scene.Rendering.Lines;
        if (lines.Count == 0) return;
        BeginPass(depthWrite: true);
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!line.IsActiveAndEnabled || line.PositionCount < 2 || line.Width <= 0f) continue;
            Color(ColorConvert.ToRaylib(line.Color));
            var half = line.Width * 0.5f;
            for (var p = 0; p + 1 < line.PositionCount; p++)
            {
                var a = line.GetWorldPosition(p);
                var b = line.GetWorldPosition(p + 1);
                // The cross product is perpendicular to both the segment and the direction to the
                // camera, so the ribbon turns its width to the viewer. A segment from (0,0,0) to
                // (2,0,0) seen from (1,0,5) gives (0,-10,0), then (0,-1,0) times half the width.
                var side = Vector3.Cross(b - a, view.Position - (a + b) * 0.5f);
                // A segment of no length, or one pointing straight at the camera, has no usable
                // side; normalising a zero vector would give NaN corners.
                if (side.LengthSquared() < 1e-12f) continue;
                side = Vector3.Normalize(side) * half;
                Vertex(a - side); Vertex(b - side); Vertex(b + side);
                Vertex(a - side); Vertex(b + side); Vertex(a + side);
            }
        }
        Rlgl.End();
        EndPass();
    }

    public void DrawSprites(Scene scene, in ViewFrustum view)
    {
        var all = scene.Rendering.Sprites;
        if (all.Count == 0) return;
        _sprites.Clear();
        for (var i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled && all[i].Sprite is not null) _sprites.Add(all[i]);
        // List.Sort is unstable, so sprites with equal keys may come out in either order.
        _sprites.Sort(BySortKey);
        // With depth writes off, a sprite's transparent corners cannot hide one drawn after it.
        BeginPass(depthWrite: false);
        foreach (var sprite in _sprites)
        {
            var picture = sprite.Sprite!;
            var scale = sprite.Transform.LossyScale;
            // Height follows scale.Y and width is stretched by the picture's shape: a 200 by 100
            // texture gives 2, a missing one gives a square.
            var aspect = picture.Texture is { Height: > 0 } tex ? tex.Width / (float)tex.Height : 1f;
            var halfUp = view.Up * (0.5f * scale.Y);
            var halfRight = view.Right * (0.5f * scale.X * aspect);
            var center = sprite.Transform.Position;
            Rlgl.SetTexture(picture.Texture is { } texture ? _gpu.Texture(texture).Texture.Id : 0);
            Rlgl.Begin(DrawMode.Quads);
            Color(ColorConvert.ToRaylib(ColorConvert.Multiply(sprite.Color, picture.Tint)));
            Rlgl.TexCoord2f(0f, 0f); Vertex(center - halfRight + halfUp);
            Rlgl.TexCoord2f(0f, 1f); Vertex(center - halfRight - halfUp);
            Rlgl.TexCoord2f(1f, 1f); Vertex(center + halfRight - halfUp);
            Rlgl.TexCoord2f(1f, 0f); Vertex(center + halfRight + halfUp);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        EndPass();
    }

    public void DrawParticles(Scene scene, in ViewFrustum view)
    {
        var systems = scene.Rendering.Particles;
        if (systems.Count == 0) return;
        BeginPass(depthWrite: false);
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (!system.IsActiveAndEnabled) continue;
            // Particles are drawn in list order, unsorted, and their positions are used without
            // the system's transform.
            foreach (var p in system.Particles)
            {
                var halfUp = view.Up * (p.Size * 0.5f);
                var halfRight = view.Right * (p.Size * 0.5f);
                Color(ColorConvert.ToRaylib(p.Color));
                Vertex(p.Position - halfRight + halfUp);
                Vertex(p.Position - halfRight - halfUp);
                Vertex(p.Position + halfRight - halfUp);
                Vertex(p.Position + halfRight + halfUp);
            }
        }
        Rlgl.End();
        EndPass();
    }

    /// <summary>Flushes the batch and sets the state the effect passes draw in: both faces, depth writes as asked.</summary>
    internal static void BeginPass(bool depthWrite)
    {
        // Vertices already batched are drawn with the state in force at the flush, so they must go
        // out before it changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (!depthWrite) Rlgl.DisableDepthMask();
    }

    /// <summary>Flushes the pass and restores the default state.</summary>
    internal static void EndPass()
    {
        Rlgl.DrawRenderBatchActive();
        // Both settings are switched on whatever they were before, so a caller that had turned one
        // off must do so again.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Color(RlColor c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
