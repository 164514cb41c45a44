using Raylib_cs;
using ScanLane.Content;
using RlImage = Raylib_cs.Image;

namespace ScanLane.Desktop;

/// <summary>
/// Gives the window the game's painted icon in every size it offers. macOS ignores window icons, so there the
/// same picture becomes the dock icon (<see cref="MacDockIcon"/>).
/// </summary>
public static unsafe class AppIcon
{
    private static readonly Lazy<Task<Texture[]>> Painted = new(() => Task.Run(() => WindowIcon.Sizes.Select(WindowIcon.Paint).ToArray()));

    /// <summary>Starts painting on a worker thread, so the window's first frame does not wait for it.</summary>
    public static void Prepare() => _ = Painted.Value;

    /// <summary>Call once the window is open.</summary>
    public static void Apply()
    {
        var textures = Painted.Value.GetAwaiter().GetResult();
        if (OperatingSystem.IsMacOS())
        {
            MacDockIcon.TrySet(textures[^1]);
            return;
        }
        var images = new RlImage[textures.Length];
        var pins = textures.Select(t => System.Runtime.InteropServices.GCHandle.Alloc(t.Rgba, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            for (var i = 0; i < textures.Length; i++) images[i] = ImageOf(textures[i], pins[i].AddrOfPinnedObject());
            // The window system copies the pixels, so the pins can go as soon as this returns.
            fixed (RlImage* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins) pin.Free();
        }
    }

    /// <summary>A raylib image over <paramref name="texture"/>'s pixels (not a copy: keep them pinned while it is used).</summary>
    public static RlImage ImageOf(Texture texture, nint pixels) => new()
    {
        Data = (void*)pixels,
        Width = texture.Width,
        Height = texture.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
