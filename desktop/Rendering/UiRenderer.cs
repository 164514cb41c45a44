/*
 * Paints a scene's canvases through raylib by two routes that meet in one canvas walk.
 * Screen-space canvases get a scale and offset fitted to the target, while world-space ones get a
 * pushed matrix that turns canvas units into a camera-facing board. Either way the placed graphics
 * are collected into a shared list and drawn in its order, so two canvases must not be drawn at
 * once. The world-space route relies on the camera matrices already being set, as the scene
 * renderer does before calling it.
 */
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;
using Image = ScanLane.Platform.Image;

namespace ScanLane.Desktop;

/// <summary>
/// Draws the canvases: screen-space ones over the game at the design size, world-space ones in the 3D pass as
/// boards at their object's position that always face the camera. Images (stretched or sliced), plain rectangles and text.
/// </summary>
public sealed class UiRenderer
{
    private readonly List<PlacedGraphic> _graphics = new();
    private readonly GpuResources _gpu;
    private readonly FontLibrary _fonts;
    private readonly TextDrawer _text = new();

    public UiRenderer(GpuResources gpu, FontLibrary fonts)
    {
        _gpu = gpu;
        _fonts = fonts;
    }

    /// <summary>Screen-space canvases into a target of <paramref name="width"/> × <paramref name="height"/> pixels (2D mode).</summary>
    public void DrawScreen(Scene scene, int width, int height)
    {
        var canvases = scene.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.Mode != CanvasMode.ScreenSpace || !canvas.IsActiveAndEnabled) continue;
            var layout = CanvasLayout.Fit(width, height, canvas.ReferenceResolution);
            DrawCanvas(scene, canvas, layout.Scale, layout.Offset);
        }
    }

    /// <summary>World-space canvases, inside the 3D pass.</summary>
    public void DrawWorld(Scene scene, in ViewFrustum view)
    {
        var canvases = scene.Ui.Canvases;
        var any = false;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.Mode != CanvasMode.WorldSpace || !canvas.IsActiveAndEnabled) continue;
            // State changes wait for the first visible board. rlgl queues geometry, so what is
            // already queued is flushed first, or it would be drawn under the new state. With
            // depth writes off, boards are still hidden by nearer meshes but leave no depth to
            // hide what is drawn later.
            if (!any)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                any = true;
            }
            var area = canvas.CanvasRect;
            var scale = canvas.Transform.LossyScale;
            // The X scale alone sizes both axes, so an uneven scale does not stretch the board,
            // and a negative one does not mirror it.
            var unit = canvas.WorldUnitsPerPixel * MathF.Abs(scale.X);
            var right = view.Right * unit;
            var down = -view.Up * unit;
            // The object's position is the board's centre, and this steps back to its top-left
            // corner: a 200 × 100 canvas at 0.01 units per pixel starts 1 unit left and 0.5 up.
            var origin = canvas.Transform.Position - right * (area.Width * 0.5f) - down * (area.Height * 0.5f);
            // Canvas (x, y) lands at origin + x·right + y·down; the matrix is written for row vectors, raylib wants columns.
            var board = new Matrix4x4(
                right.X, right.Y, right.Z, 0f,
                down.X, down.Y, down.Z, 0f,
                0f, 0f, 1f, 0f,
                origin.X, origin.Y, origin.Z, 1f);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(board));
            DrawCanvas(scene, canvas, 1f, Vector2.Zero);
            Rlgl.PopMatrix();
        }
        if (!any) return;
        // The boards are still queued here, so they are flushed before the state they need is
        // undone.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawCanvas(Scene scene, Canvas canvas, float pixelsPerUnit, Vector2 offset)
    {
        _graphics.Clear();
        scene.Ui.CollectPlaced(canvas, _graphics);
        for (var g = 0; g < _graphics.Count; g++)
        {
            var (graphic, rect, scale) = _graphics[g];
            if (graphic.Color.A <= 0f) continue;
            // A negative size is folded after scaling: X 100 with width -40 becomes X 60 with
            // width 40.
            var target = Normalised(new Rect(offset.X + rect.X * pixelsPerUnit, offset.Y + rect.Y * pixelsPerUnit, rect.Width * pixelsPerUnit, rect.Height * pixelsPerUnit));
            switch (graphic)
            {
                case Image image:
                    // Made absolute because the sliced drawing returns without painting when
                    // either factor is not positive.
                    DrawImage(image, target, Vector2.Abs(scale) * pixelsPerUnit);
                    break;
                case TextLabel label:
                    var font = label.Bold ? _fonts.Bold : _fonts.Regular;
                    var size = label.FontSize * MathF.Abs(scale.Y) * pixelsPerUnit;
                    _text.Draw(font, label.Text, target, size, label.Alignment, ColorConvert.ToRaylib(label.Color));
                    break;
            }
        }
    }

    private void DrawImage(Image image, Rect target, Vector2 pixelsPerTexel)
    {
        var dest = new RlRect(target.X, target.Y, target.Width, target.Height);
        if (image.Sprite is { Texture: { } texture } sprite)
        {
            var gpu = _gpu.Texture(texture).Texture;
            var tint = ColorConvert.ToRaylib(ColorConvert.Multiply(image.Color, sprite.Tint));
            if (sprite.Border.IsNone) Raylib.DrawTexturePro(gpu, new RlRect(0, 0, gpu.Width, gpu.Height), dest, Vector2.Zero, 0f, tint);
            else SlicedPicture.Draw(gpu, sprite.Border, dest, pixelsPerTexel, tint);
        }
        else
        {
            // A sprite without a texture still tints the plain rectangle.
            var color = image.Sprite is { } plain ? ColorConvert.Multiply(image.Color, plain.Tint) : image.Color;
            Raylib.DrawRectangleRec(dest, ColorConvert.ToRaylib(color));
        }
    }

    private static Rect Normalised(Rect r) =>
        new(MathF.Min(r.X, r.X + r.Width), MathF.Min(r.Y, r.Y + r.Height), MathF.Abs(r.Width), MathF.Abs(r.Height));
}
