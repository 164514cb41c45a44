using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace ScanLane.Desktop;

/// <summary>
/// The game's picture: drawn at 9:16 into an off-screen target, then scaled into the window by the smaller of the
/// two ratios, centred, with bars on the remaining sides. The target has the letterboxed area's pixel size (twice it
/// with supersampling), so text stays sharp at any window size. A window of exactly that size is drawn into directly:
/// the picture is the same and a full-window copy per frame is saved.
/// </summary>
public sealed class GameView : IDisposable
{
    public static readonly RlColor BarColor = new(18, 18, 22, 255);
    private const int MaxTargetSide = 4096;

    private readonly int _supersample;
    private RenderTexture2D _target;

    public GameView(bool supersample) => _supersample = supersample ? 2 : 1;

    /// <summary>Where the 1080 × 1920 canvas lies in the window, in window pixels.</summary>
    public CanvasLayout Layout { get; private set; } = CanvasLayout.Fit(WindowSize.Default.Width, WindowSize.Default.Height);
    /// <summary>Pixel size of the picture being drawn: the off-screen target's, or the window's when drawing directly.</summary>
    public int TargetWidth { get; private set; }
    public int TargetHeight { get; private set; }
    /// <summary>The picture fills the window exactly, so there is no off-screen target this frame.</summary>
    public bool DrawsDirect { get; private set; }

    /// <summary>Follows the window's size; call once per frame before drawing.</summary>
    public void Fit(int windowWidth, int windowHeight)
    {
        Layout = CanvasLayout.Fit(windowWidth, windowHeight);
        var viewport = Layout.Viewport;
        var w = Math.Clamp((int)MathF.Round(viewport.Width) * _supersample, 9, MaxTargetSide);
        var h = Math.Clamp((int)MathF.Round(viewport.Height) * _supersample, 16, MaxTargetSide);
        TargetWidth = w;
        TargetHeight = h;
        DrawsDirect = _supersample == 1 && w == windowWidth && h == windowHeight;
        if (DrawsDirect)
        {
            ReleaseTarget();
            return;
        }
        if (_target.Id != 0 && w == _target.Texture.Width && h == _target.Texture.Height) return;
        ReleaseTarget();
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    public void BeginGame()
    {
        if (!DrawsDirect) Raylib.BeginTextureMode(_target);
    }

    public void EndGame()
    {
        if (!DrawsDirect) Raylib.EndTextureMode();
    }

    /// <summary>Clears the window to the bar colour and draws the game picture into its place (inside BeginDrawing).</summary>
    public void Present()
    {
        if (DrawsDirect) return;
        Raylib.ClearBackground(BarColor);
        var viewport = Layout.Viewport;
        // Render targets are stored bottom-up: a negative source height flips them.
        var source = new RlRect(0, 0, TargetWidth, -TargetHeight);
        var dest = new RlRect(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        // The picture is copied, not blended: translucent effects leave alpha below 1 in the target, and blending
        // it over the bars would darken them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => ReleaseTarget();

    private void ReleaseTarget()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
