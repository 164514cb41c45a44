/*
 * Encodes the icon's pixels as a PNG in native memory, wraps the bytes in Cocoa objects and hands
 * the resulting image to the shared application. All of it happens in one call to TrySet, which
 * needs raylib for the encoding and sends Objective-C messages through the private wrappers. Off
 * macOS it returns at once, and a missing library or entry point is only logged, so the program
 * carries on without the icon.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>
/// Sets the dock icon through the Objective-C runtime (the program is a bare executable, not an app bundle with
/// an icon file): <c>NSApp.applicationIconImage = [[NSImage alloc] initWithData:png]</c>.
/// </summary>
public static unsafe partial class MacDockIcon
{
    private const string ObjC = "/usr/lib/libobjc.dylib";

    public static void TrySet(Texture icon)
    {
        if (!OperatingSystem.IsMacOS()) return;
        var size = 0;
        // Declared outside the try so that the finally block can free whatever was made before an
        // early return or an exception.
        byte* png = null;
        nint pool = 0;
        try
        {
            // NSData's factory hands back an autoreleased object: give it a pool to be released from.
            pool = objc_autoreleasePoolPush();
            // raylib reads the pixels through a raw pointer, so the array stays pinned until the
            // encoding is done.
            fixed (byte* pixels = icon.Rgba)
            fixed (byte* type = ".png\0"u8)
                png = Raylib.ExportImageToMemory(AppIcon.ImageOf(icon, (nint)pixels), (sbyte*)type, &size);
            if (png is null || size <= 0) return;
            // NSData copies the bytes, which is why the PNG buffer can be freed below while the
            // image lives on.
            var data = Send(Class("NSData"), Selector("dataWithBytes:length:"), (nint)png, (nuint)size);
            // A message to nil returns 0, so a failed lookup or alloc ends as a picture of 0 and
            // is caught below.
            var picture = Send(Send(Class("NSImage"), Selector("alloc")), Selector("initWithData:"), data);
            var app = Send(Class("NSApplication"), Selector("sharedApplication"));
            if (picture != 0 && app != 0) Send(app, Selector("setApplicationIconImage:"), picture);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            DesktopLog.Line($"could not set the dock icon: {e.Message}");
        }
        finally
        {
            if (pool != 0) objc_autoreleasePoolPop(pool);
            if (png is not null) Raylib.MemFree(png);
        }
    }

    private static nint Class(string name) => objc_getClass(name);
    private static nint Selector(string name) => sel_registerName(name);

    [LibraryImport(ObjC, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint objc_getClass(string name);

    [LibraryImport(ObjC, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint sel_registerName(string name);

    [LibraryImport(ObjC)]
    private static partial nint objc_autoreleasePoolPush();

    [LibraryImport(ObjC)]
    private static partial void objc_autoreleasePoolPop(nint pool);

    /// <summary>
    /// objc_msgSend must be called with the exact signature of the target method, so each argument
    /// shape has its own overload.
    /// </summary>
    [LibraryImport(ObjC, EntryPoint = "objc_msgSend")]
    private static partial nint Send(nint receiver, nint selector);

    [LibraryImport(ObjC, EntryPoint = "objc_msgSend")]
    private static partial nint Send(nint receiver, nint selector, nint argument);

    [LibraryImport(ObjC, EntryPoint = "objc_msgSend")]
    private static partial nint Send(nint receiver, nint selector, nint bytes, nuint length);
}
