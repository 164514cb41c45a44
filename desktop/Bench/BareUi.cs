/*
 * Turns a scene's canvases into flat lists of draws once, so that replaying them later needs no
 * scene access. Capture walks the active canvases and sends each through CaptureCanvas, which
 * resolves rectangles and colours and leaves text to CaptureText. World-space canvases land in one
 * list, each between a matrix push and pop, and other canvases in a second list. DrawWorld and
 * DrawScreen hand their list to Replay, which issues the raylib calls in list order. The lists
 * hold texture and font handles, so those resources must stay loaded for as long as the capture is
 * replayed.
 */
using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;
using Image = ScanLane.Platform.Image;

namespace ScanLane.Desktop;

/// <summary>
/// The canvases of a captured frame as a list of finished raylib draws (pictures, rectangles, text lines at their
/// pixel position), world-space boards with their matrix: the game's UI submitted without the scene walk, the
/// rectangle layout or the text measuring.
/// </summary>
internal sealed unsafe class BareUi
{
    private readonly List<Op> _world = new();
    private readonly List<Op> _screen = new();

    /// <summary>
    /// Counts list entries, so each world-space canvas adds two for its matrix push and pop.
    /// </summary>
    public int Draws => _world.Count + _screen.Count;

    /// <summary>
    /// The result is frozen: boards keep facing the view given here, and screen positions fit only
    /// this width and height, so a changed camera or window size needs a new capture.
    /// </summary>
    public static BareUi Capture(Scene scene, GpuResources gpu, FontLibrary fonts, in ViewFrustum view, int width, int height)
    {
        var ui = new BareUi();
        var graphics = new List<Graphic>();
        var canvases = scene.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            if (canvas.Mode == CanvasMode.WorldSpace)
            {
                // The matrix maps canvas pixels, x right and y down from the top-left corner, onto
                // a plane parallel to the view. For a 200 x 100 canvas at 0.01 units per pixel,
                // the origin lies 1 unit left of and 0.5 above the canvas position.
                var area = canvas.CanvasRect;
                var unit = canvas.WorldUnitsPerPixel * MathF.Abs(canvas.Transform.LossyScale.X);
                var right = view.Right * unit;
                var down = -view.Up * unit;
                var origin = canvas.Transform.Position - right * (area.Width * 0.5f) - down * (area.Height * 0.5f);
                var board = new Matrix4x4(right.X, right.Y, right.Z, 0f, down.X, down.Y, down.Z, 0f, 0f, 0f, 1f, 0f, origin.X, origin.Y, origin.Z, 1f);
                // The translation was written into the fourth row, as System.Numerics has it;
                // transposing moves it to the fourth column, where raylib expects it.
                ui._world.Add(new Op(OpKind.PushBoard, Board: Matrix4x4.Transpose(board)));
                // Scale 1 and no offset, because the board matrix already carries both.
                CaptureCanvas(scene, canvas, gpu, fonts, graphics, 1f, Vector2.Zero, ui._world);
                ui._world.Add(new Op(OpKind.PopBoard));
            }
            else
            {
                var layout = CanvasLayout.Fit(width, height, canvas.ReferenceResolution);
                CaptureCanvas(scene, canvas, gpu, fonts, graphics, layout.Scale, layout.Offset, ui._screen);
            }
        }
        return ui;
    }

    /// <summary>World-space boards, inside the 3D pass.</summary>
    public void DrawWorld()
    {
        if (_world.Count == 0) return;
        // rlgl batches vertices and applies state when it flushes, so earlier geometry must go out
        // before the state changes, and the boards before it is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Without depth writes, draws lying in the same plane cannot hide one another by depth, so
        // list order decides what is on top.
        Rlgl.DisableDepthMask();
        Replay(_world);
        Rlgl.DrawRenderBatchActive();
        // Both states end up enabled, whatever they were before the call.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Screen-space canvases, after the 3D pass.</summary>
    public void DrawScreen() => Replay(_screen);

    private static void CaptureCanvas(Scene scene, Canvas canvas, GpuResources gpu, FontLibrary fonts, List<Graphic> graphics, float pixelsPerUnit, Vector2 offset, List<Op> into)
    {
        graphics.Clear();
        scene.Ui.CollectGraphics(canvas, graphics);
        foreach (var graphic in graphics)
        {
            // Tests the graphic's own colour only, before any sprite tint is multiplied in.
            if (graphic.Color.A <= 0f) continue;
            RectTransform.Resolve(graphic.SceneObject, out var rect, out var scale);
            var x = offset.X + rect.X * pixelsPerUnit;
            var y = offset.Y + rect.Y * pixelsPerUnit;
            var w = rect.Width * pixelsPerUnit;
            var h = rect.Height * pixelsPerUnit;
            // A negative scale can give a negative size; x = 100 with w = -40 becomes x = 60 with
            // width 40. The area is kept, the mirroring is not.
            var dest = new RlRect(MathF.Min(x, x + w), MathF.Min(y, y + h), MathF.Abs(w), MathF.Abs(h));
            switch (graphic)
            {
                case Image { Sprite: { Texture: { } texture } sprite } image:
                    var tex = gpu.Texture(texture).Texture;
                    var tint = ColorConvert.ToRaylib(ColorConvert.Multiply(image.Color, sprite.Tint));
                    // Without a border the whole texture is stretched over the rectangle. With
                    // one, the texel scale goes along too: scale 2 at 1.5 pixels per unit gives 3
                    // pixels per texel.
                    into.Add(sprite.Border.IsNone
                        ? new Op(OpKind.Picture, tex, new RlRect(0, 0, tex.Width, tex.Height), dest, tint)
                        : new Op(OpKind.Sliced, tex, Dest: dest, Color: tint, Border: sprite.Border, PixelsPerTexel: Vector2.Abs(scale) * pixelsPerUnit));
                    break;
                // Reached when there is no sprite or the sprite has no texture; a sprite's tint
                // still counts.
                case Image image:
                    var color = image.Sprite is { } plain ? ColorConvert.Multiply(image.Color, plain.Tint) : image.Color;
                    into.Add(new Op(OpKind.Rectangle, Dest: dest, Color: ColorConvert.ToRaylib(color)));
                    break;
                case TextLabel label:
                    var font = label.Bold ? fonts.Bold : fonts.Regular;
                    var size = label.FontSize * MathF.Abs(scale.Y) * pixelsPerUnit;
                    CaptureText(font, label.Text, dest, size, label.Alignment, ColorConvert.ToRaylib(label.Color), into);
                    break;
            }
        }
    }

    private static void CaptureText(Font font, string text, RlRect rect, float size, TextAlign align, RlColor color, List<Op> into)
    {
        if (text.Length == 0 || size <= 0.5f || color.A == 0) return;
        var lines = text.Split('\n');
        var spacing = size * 0.02f;
        // Centres the block of lines, each exactly one font size high: two lines of 40 in a height
        // of 120 start 20 below the top. A block taller than the rectangle sticks out equally
        // above and below.
        var y = rect.Y + (rect.Height - lines.Length * size) * 0.5f;
        foreach (var line in lines)
        {
            // An empty line adds no draw but still moves y down.
            if (line.Length > 0)
            {
                // raylib reads text up to a zero byte, so one is appended; the array is kept in
                // the op and replays need no encoding.
                var utf8 = Encoding.UTF8.GetBytes(line + "\0");
                float width;
                fixed (byte* p = utf8) width = Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
                var x = align switch
                {
                    TextAlign.Left => rect.X,
                    TextAlign.Right => rect.X + rect.Width - width,
                    _ => rect.X + (rect.Width - width) * 0.5f,
                };
                into.Add(new Op(OpKind.Text, Color: color, Font: font, Utf8: utf8, At: new Vector2(MathF.Round(x), MathF.Round(y)), Size: size, Spacing: spacing));
            }
            y += size;
        }
    }

    private static void Replay(List<Op> ops)
    {
        foreach (var op in ops)
        {
            switch (op.Kind)
            {
                case OpKind.PushBoard:
                    Rlgl.PushMatrix();
                    Rlgl.MultMatrixf(op.Board);
                    break;
                case OpKind.PopBoard:
                    Rlgl.PopMatrix();
                    break;
                case OpKind.Picture:
                    Raylib.DrawTexturePro(op.Texture, op.Source, op.Dest, Vector2.Zero, 0f, op.Color);
                    break;
                case OpKind.Sliced:
                    SlicedPicture.Draw(op.Texture, op.Border, op.Dest, op.PixelsPerTexel, op.Color);
                    break;
                case OpKind.Rectangle:
                    Raylib.DrawRectangleRec(op.Dest, op.Color);
                    break;
                case OpKind.Text:
                    fixed (byte* p = op.Utf8) Raylib.DrawTextEx(op.Font, (sbyte*)p, op.At, op.Size, op.Spacing, op.Color);
                    break;
            }
        }
    }

    private enum OpKind { PushBoard, PopBoard, Picture, Sliced, Rectangle, Text }

    /// <summary>
    /// One shape for all kinds: only the fields its kind uses in Replay are set, the rest stay at
    /// their defaults.
    /// </summary>
    private readonly record struct Op(
        OpKind Kind, Texture2D Texture = default, RlRect Source = default, RlRect Dest = default, RlColor Color = default,
        Font Font = default, byte[]? Utf8 = null, Vector2 At = default, float Size = 0f, float Spacing = 0f, Matrix4x4 Board = default,
        SpriteBorder Border = default, Vector2 PixelsPerTexel = default);
}
