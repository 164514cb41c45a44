using System.Runtime.InteropServices;

namespace ScanLane.Desktop;

/// <summary>
/// Makes a one-channel texture read as white with that channel as alpha, through the GL library itself (raylib
/// has no call for it): a font atlas then takes one byte a texel instead of raylib's two for grey and alpha, where
/// the grey is always white anyway. Unavailable (a GL library without the entry points) means: keep two channels.
/// </summary>
public static unsafe class AlphaSwizzle
{
    private const uint Texture2D = 0x0DE1;
    private const uint SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int One = 1, Red = 0x1903;

    private static readonly (nint Bind, nint Parameter) s_gl = Load();

    public static bool Available => s_gl.Bind != 0 && s_gl.Parameter != 0;

    /// <summary>Sets texture <paramref name="id"/>'s swizzle to (1, 1, 1, red); call with the window's GL context current.</summary>
    public static void Apply(uint id)
    {
        var bind = (delegate* unmanaged<uint, uint, void>)s_gl.Bind;
        var parameter = (delegate* unmanaged<uint, uint, int, void>)s_gl.Parameter;
        bind(Texture2D, id);
        parameter(Texture2D, SwizzleR, One);
        parameter(Texture2D, SwizzleG, One);
        parameter(Texture2D, SwizzleB, One);
        parameter(Texture2D, SwizzleA, Red);
        bind(Texture2D, 0);
    }

    // glBindTexture and glTexParameteri are GL 1.1: every platform's GL library exports them directly.
    private static (nint, nint) Load()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var library)) return (0, 0);
        NativeLibrary.TryGetExport(library, "glBindTexture", out var bind);
        NativeLibrary.TryGetExport(library, "glTexParameteri", out var parameter);
        return (bind, parameter);
    }
}
