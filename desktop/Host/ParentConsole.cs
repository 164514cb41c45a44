using System.Runtime.InteropServices;

namespace ScanLane.Desktop;

/// <summary>
/// The Windows build is a GUI program, so no console window opens for a player; started from a console, it
/// attaches to that one so <c>--help</c>, errors and the log still show there.
/// </summary>
public static partial class ParentConsole
{
    private const int AttachParentProcess = -1;

    /// <summary>Call first, before anything touches <see cref="Console"/>; output already redirected stays where it goes.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        // No parent console (started from Explorer) is the usual case, not an error.
        AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
