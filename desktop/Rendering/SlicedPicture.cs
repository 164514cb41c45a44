using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace ScanLane.Desktop;

/// <summary>Draws a picture with a border as nine patches (see <see cref="Sprite.Border"/>), for the game's UI and the bench's bare one alike.</summary>
internal static class SlicedPicture
{
    /// <summary><paramref name="pixelsPerTexel"/>: target pixels per texture pixel along x and y, the canvas scale times the element's.</summary>
    public static void Draw(Texture2D texture, SpriteBorder border, RlRect dest, Vector2 pixelsPerTexel, RlColor tint)
    {
        if (!(pixelsPerTexel.X > 1e-6f && pixelsPerTexel.Y > 1e-6f)) return;
        var patches = new NPatchInfo
        {
            Source = new RlRect(0, 0, texture.Width, texture.Height),
            Left = border.Left,
            Top = border.Top,
            Right = border.Right,
            Bottom = border.Bottom,
            Layout = NPatchLayout.NinePatch,
        };
        // raylib keeps the borders at their texture size, so lay the patches out in texture pixels and scale them.
        Rlgl.PushMatrix();
        Rlgl.Translatef(dest.X, dest.Y, 0f);
        Rlgl.Scalef(pixelsPerTexel.X, pixelsPerTexel.Y, 1f);
        Raylib.DrawTextureNPatch(texture, patches, new RlRect(0, 0, dest.Width / pixelsPerTexel.X, dest.Height / pixelsPerTexel.Y), Vector2.Zero, 0f, tint);
        Rlgl.PopMatrix();
    }
}
