/*
 * Capture flattens a scene's lines, sprites and particles into world-space corners that face the
 * given view, and the three draw methods push those lists through rlgl on each replay. The corners
 * depend on the captured camera position and axes, so they are only right while that camera stays
 * put. Nothing changes the lists after Capture returns, and BareFrame calls the draw methods
 * inside its 3D pass. Each draw method opens and closes its own EffectsRenderer pass.
 */
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace ScanLane.Desktop;

/// <summary>
/// The camera-facing parts of a captured frame (lines, sprites, particles) as ready vertex lists, replayed through
/// raylib's immediate mode exactly as the game submits them: one texture switch per sprite, one batch per pass.
/// </summary>
internal sealed class BareEffects
{
    private readonly List<Vertex> _lines = new();
    private readonly List<SpriteQuad> _sprites = new();
    private readonly List<Vertex> _particles = new();

    public int Quads => _lines.Count / 3 + _sprites.Count + _particles.Count / 4;

    public static BareEffects Capture(Scene scene, GpuResources gpu, in ViewFrustum view)
    {
        var effects = new BareEffects();
        var rendering = scene.Rendering;
        for (var i = 0; i < rendering.Lines.Count; i++)
        {
            var line = rendering.Lines[i];
            // A line needs two points for one segment, and one of zero or negative width covers no
            // area.
            if (!line.IsActiveAndEnabled || line.PositionCount < 2 || line.Width <= 0f) continue;
            var color = ColorConvert.ToRaylib(line.Color);
            var half = line.Width * 0.5f;
            for (var p = 0; p + 1 < line.PositionCount; p++)
            {
                var a = line.GetWorldPosition(p);
                var b = line.GetWorldPosition(p + 1);
                // The cross product of the segment and the direction from its midpoint to the
                // camera is perpendicular to both, so widening along it turns the ribbon's flat
                // side to the viewer.
                var side = Vector3.Cross(b - a, view.Position - (a + b) * 0.5f);
                // Near zero when both points coincide or the segment points straight at the
                // camera; normalising that would give NaN corners.
                if (side.LengthSquared() < 1e-12f) continue;
                side = Vector3.Normalize(side) * half;
                // Two triangles share the diagonal from a - side to b + side. A width of 0.2 puts
                // each corner 0.1 from the line.
                foreach (var v in (ReadOnlySpan<Vector3>)[a - side, b - side, b + side, a - side, b + side, a + side])
                    effects._lines.Add(new Vertex(v, color));
            }
        }
        var sprites = new List<SpriteRenderer>();
        for (var i = 0; i < rendering.Sprites.Count; i++)
            if (rendering.Sprites[i].IsActiveAndEnabled && rendering.Sprites[i].Sprite is not null) sprites.Add(rendering.Sprites[i]);
        // The pass asks for no depth writes, so list order decides which sprite covers another:
        // higher keys are drawn later, on top.
        sprites.Sort((a, b) => a.SortKey.CompareTo(b.SortKey));
        foreach (var sprite in sprites)
        {
            var picture = sprite.Sprite!;
            var scale = sprite.Transform.LossyScale;
            // Height comes from scale.Y alone and width is stretched by the texture's shape: a 200
            // × 100 texture gives 2, so a unit scale is 1 high and 2 wide. Without a texture the
            // sprite is square.
            var aspect = picture.Texture is { Height: > 0 } tex ? tex.Width / (float)tex.Height : 1f;
            var up = view.Up * (0.5f * scale.Y);
            var right = view.Right * (0.5f * scale.X * aspect);
            var c = sprite.Transform.Position;
            var texture = picture.Texture is { } t ? gpu.Texture(t).Texture.Id : 0u;
            var color = ColorConvert.ToRaylib(ColorConvert.Multiply(sprite.Color, picture.Tint));
            // Corners run top left, bottom left, bottom right, top right, the order DrawSprites
            // pairs with its texture coordinates.
            effects._sprites.Add(new SpriteQuad(texture, color, c - right + up, c - right - up, c + right - up, c + right + up));
        }
        for (var i = 0; i < rendering.Particles.Count; i++)
        {
            var system = rendering.Particles[i];
            if (!system.IsActiveAndEnabled) continue;
            foreach (var p in system.Particles)
            {
                var up = view.Up * (p.Size * 0.5f);
                var right = view.Right * (p.Size * 0.5f);
                var color = ColorConvert.ToRaylib(p.Color);
                foreach (var v in (ReadOnlySpan<Vector3>)[p.Position - right + up, p.Position - right - up, p.Position + right - up, p.Position + right + up])
                    effects._particles.Add(new Vertex(v, color));
            }
        }
        return effects;
    }

    public void DrawLines()
    {
        // An empty list returns before BeginPass, so no pass state is touched.
        if (_lines.Count == 0) return;
        EffectsRenderer.BeginPass(depthWrite: true);
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var v in _lines) Emit(v);
        Rlgl.End();
        EffectsRenderer.EndPass();
    }

    public void DrawSprites()
    {
        if (_sprites.Count == 0) return;
        EffectsRenderer.BeginPass(depthWrite: false);
        foreach (var q in _sprites)
        {
            Rlgl.SetTexture(q.Texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(q.A.X, q.A.Y, q.A.Z);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(q.B.X, q.B.Y, q.B.Z);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(q.C.X, q.C.Y, q.C.Z);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(q.D.X, q.D.Y, q.D.Z);
            Rlgl.End();
        }
        // Unbinds the last sprite's texture so that later batches don't sample it.
        Rlgl.SetTexture(0);
        EffectsRenderer.EndPass();
    }

    public void DrawParticles()
    {
        if (_particles.Count == 0) return;
        EffectsRenderer.BeginPass(depthWrite: false);
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var v in _particles) Emit(v);
        Rlgl.End();
        EffectsRenderer.EndPass();
    }

    private static void Emit(in Vertex v)
    {
        // The colour must come first: rlgl gives each vertex the colour current at the time of the
        // Vertex3f call.
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }

    private readonly record struct Vertex(Vector3 Position, RlColor Color);

    private readonly record struct SpriteQuad(uint Texture, RlColor Color, Vector3 A, Vector3 B, Vector3 C, Vector3 D);
}
