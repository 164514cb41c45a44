using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ScanLane.Desktop;

/// <summary>
/// On X11, asks the GL driver in this process what GLFW needs for the window: GLX 1.3, a double-buffered RGBA
/// window config with a visual, and an OpenGL 3.3 core context made through GLX_ARB_create_context_profile that
/// reports 3.3 or later. Much cheaper than a child process, and it leaves the driver loaded for the real window.
/// Not covered: a driver that crashes inside context creation takes this process down with it, where the child
/// probe would have turned that into a message; and a window that fails for reasons after the context (the
/// window itself, its visual's colormap) is not tried.
/// </summary>
public static unsafe partial class GlxCheck
{
    public enum Verdict
    {
        Works,
        NoGl33,
        /// <summary>No X display named, or no Xlib or libGL to ask with: only opening a window tells.</summary>
        CannotTell,
    }

    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";
    private const int None = 0;
    private const int True = 1;
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int ContextMajor = 0x2091;
    private const int ContextMinor = 0x2092;
    private const int ContextProfileMask = 0x9126;
    private const int CoreProfileBit = 0x1;
    private const int GlVersion = 0x1F02;

    // X errors (GLXBadFBConfig for a version the driver lacks) would otherwise end the process in Xlib's default handler.
    private static volatile bool s_xError;

    /// <summary>Whether a GLFW window with an OpenGL 3.3 core context can open on the X display in DISPLAY.</summary>
    public static Verdict Run()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return Verdict.CannotTell;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return Verdict.CannotTell;
        try
        {
            return Ask();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Verdict.CannotTell;
        }
    }

    private static Verdict Ask()
    {
        var display = OpenDisplay();
        if (display == 0) return Verdict.CannotTell;
        var previous = XSetErrorHandler(&OnXError);
        var verdict = Verdict.CannotTell;
        try
        {
            verdict = AskDriver(display);
            return verdict;
        }
        finally
        {
            _ = XSync(display, 0);
            _ = XSetErrorHandler(previous);
            // Closing the display unloads the driver, which the real window would then load again (about 40 ms).
            if (verdict != Verdict.Works) _ = XCloseDisplay(display);
            // What the check freed sits in this worker's own malloc arena, which keeps freed memory (NativeHeap).
            _ = malloc_trim(0);
        }
    }

    // An X server whose last client has just left resets and refuses connections for a moment (xvfb-run's does:
    // about one attempt in ten right after the display check closed its connection).
    private static nint OpenDisplay()
    {
        for (var attempt = 0; ; attempt++)
        {
            var display = XOpenDisplay(null);
            if (display != 0 || attempt == 2) return display;
            Thread.Sleep(5);
        }
    }

    private static Verdict AskDriver(nint display)
    {
        s_xError = false;
        if (glXQueryExtension(display, out _, out _) == 0) return Verdict.NoGl33;
        if (glXQueryVersion(display, out var major, out var minor) == 0 || major * 100 + minor < 103) return Verdict.NoGl33;
        var screen = XDefaultScreen(display);
        var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, screen))?.Split(' ') ?? [];
        if (!extensions.Contains("GLX_ARB_create_context") || !extensions.Contains("GLX_ARB_create_context_profile")) return Verdict.NoGl33;
        var create = (delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)glXGetProcAddressARB("glXCreateContextAttribsARB");
        if (create is null) return Verdict.NoGl33;

        int* wanted = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, True, None };
        var configs = glXChooseFBConfig(display, screen, wanted, out var count);
        if (configs == 0) return Verdict.NoGl33;
        try
        {
            var config = WithVisual(display, (nint*)configs, count);
            if (config == 0) return Verdict.NoGl33;
            int* attributes = stackalloc int[] { ContextMajor, 3, ContextMinor, 3, ContextProfileMask, CoreProfileBit, None };
            var context = create(display, config, 0, True, attributes);
            _ = XSync(display, 0);
            if (context == 0 || s_xError) return Verdict.NoGl33;
            try
            {
                return ReportedVersion(display, context);
            }
            finally
            {
                glXDestroyContext(display, context);
            }
        }
        finally
        {
            _ = XFree(configs);
        }
    }

    private static nint WithVisual(nint display, nint* configs, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var visual = glXGetVisualFromFBConfig(display, configs[i]);
            if (visual == 0) continue;
            _ = XFree(visual);
            return configs[i];
        }
        return 0;
    }

    // GLFW reads the version back and refuses a context older than asked for.
    private static Verdict ReportedVersion(nint display, nint context)
    {
        // A 3.0+ context can be made current without a drawable.
        if (glXMakeContextCurrent(display, 0, 0, context) == 0) return Verdict.CannotTell;
        try
        {
            var text = Marshal.PtrToStringUTF8(glGetString(GlVersion));
            return ParseVersion(text) is { } v && v >= new Version(3, 3) ? Verdict.Works : Verdict.NoGl33;
        }
        finally
        {
            _ = glXMakeContextCurrent(display, 0, 0, 0);
        }
    }

    /// <summary>The "major.minor" that a GL_VERSION text starts with, or null.</summary>
    public static Version? ParseVersion(string? text)
    {
        if (text is null) return null;
        var end = 0;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.')) end++;
        var parts = text[..end].Split('.');
        return parts.Length >= 2 && int.TryParse(parts[0], out var major) && int.TryParse(parts[1], out var minor)
            ? new Version(major, minor)
            : null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXError(nint display, nint error)
    {
        s_xError = true;
        return 0;
    }

    [LibraryImport("libc")]
    private static partial int malloc_trim(nint pad);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial delegate* unmanaged[Cdecl]<nint, nint, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(nint display, out int errorBase, out int eventBase);

    [LibraryImport(Gl)]
    private static partial int glXQueryVersion(nint display, out int major, out int minor);

    [LibraryImport(Gl)]
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddressARB(string name);

    [LibraryImport(Gl)]
    private static partial nint glXChooseFBConfig(nint display, int screen, int* attributes, out int count);

    [LibraryImport(Gl)]
    private static partial nint glXGetVisualFromFBConfig(nint display, nint config);

    [LibraryImport(Gl)]
    private static partial int glXMakeContextCurrent(nint display, nint draw, nint read, nint context);

    [LibraryImport(Gl)]
    private static partial void glXDestroyContext(nint display, nint context);

    [LibraryImport(Gl)]
    private static partial nint glGetString(int name);
}
