using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>
/// Every left-button press, even one released within the same frame. raylib keeps only a per-frame button
/// state, so such a click (a touchpad tap, a quick click) vanishes; this puts our handler in front of raylib's
/// in the window's GLFW callback table, counts the press and passes the event on unchanged. When the table
/// cannot be recognised, nothing is touched and clicks shorter than a frame stay lost.
/// </summary>
public static unsafe class MouseButtonEvents
{
    // GLFW 3.4's window callback table: pos, size, close, refresh, focus, iconify, maximize, fbsize, scale,
    // mouseButton, cursorPos, cursorEnter, scroll, key, character, charmods, drop.
    private const int TableLength = 17;
    private const int MouseButtonSlot = 9;
    private static readonly int[] s_setByRaylib = [1, 4, 5, 9, 10, 11, 12, 13, 14, 16];
    private static readonly int[] s_unset = [2, 3, 7, 15];
    private const int ScanBytes = 2048;
    private const long CodeSpan = 64L << 20;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_raylibHandler;
    private static int s_presses;

    /// <summary>True once the handler is in place.</summary>
    public static bool Hooked { get; private set; }

    /// <summary>Puts the handler in place for the open window; false when its callback table is not recognised.</summary>
    public static bool TryHook()
    {
        if (Hooked) return true;
        var window = (nint*)Raylib.GetWindowHandle();
        if (window is null || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out var code)) return false;
        for (var offset = 0; offset + TableLength * sizeof(nint) <= ScanBytes; offset += sizeof(nint))
        {
            var table = (nint*)((byte*)window + offset);
            if (!LooksLikeTable(table, code)) continue;
            s_raylibHandler = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)table[MouseButtonSlot];
            table[MouseButtonSlot] = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
            Hooked = true;
            return true;
        }
        return false;
    }

    /// <summary>Left-button presses since the last call.</summary>
    public static int TakePresses()
    {
        var n = s_presses;
        s_presses = 0;
        return n;
    }

    private static bool LooksLikeTable(nint* table, nint code)
    {
        foreach (var i in s_unset)
            if (table[i] != 0) return false;
        foreach (var i in s_setByRaylib)
            if (table[i] == 0 || Math.Abs((long)table[i] - code) > CodeSpan) return false;
        for (var i = 0; i < s_setByRaylib.Length; i++)
            for (var j = i + 1; j < s_setByRaylib.Length; j++)
                if (table[s_setByRaylib[i]] == table[s_setByRaylib[j]]) return false;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == (int)MouseButton.Left && action == 1) s_presses++;
        s_raylibHandler(window, button, action, mods);
    }
}
