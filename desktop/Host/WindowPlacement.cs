using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>
/// Where the window opens and what is remembered of it: the command line's size and full screen win, else the
/// last session's place (its position only when it still lies on a monitor). The windowed place is followed every
/// frame, so the remembered size is never the full-screen one.
/// </summary>
public sealed class WindowPlacement
{
    private readonly LaunchOptions _options;
    private readonly DesktopPreferences.WindowPlace? _remembered;
    private DesktopPreferences.WindowPlace? _windowed;

    public WindowPlacement(LaunchOptions options, DesktopPreferences.WindowPlace? remembered)
    {
        _options = options;
        _remembered = options.SizeChosen ? null : remembered;
    }

    public WindowSize OpeningSize => _remembered is { } r ? new WindowSize(r.Width, r.Height) : _options.Size;

    /// <summary>After the window opened: its remembered position and full screen.</summary>
    public void Restore()
    {
        if (_remembered is { } r && OnAMonitor(r.X, r.Y)) Raylib.SetWindowPosition(r.X, r.Y);
        if (_options.Fullscreen || _remembered is { Fullscreen: true }) Raylib.ToggleBorderlessWindowed();
    }

    public void Follow()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized()) return;
        var at = Raylib.GetWindowPosition();
        _windowed = new DesktopPreferences.WindowPlace((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    /// <summary>The place to remember now, or null when the window was never seen windowed.</summary>
    public DesktopPreferences.WindowPlace? Current =>
        (_windowed ?? _remembered) is { } w ? w with { Fullscreen = IsFullscreen } : null;

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    // The title bar's left end must be reachable, or the window could not be dragged back.
    private static bool OnAMonitor(int x, int y)
    {
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var m = Raylib.GetMonitorPosition(i);
            if (x + 40 >= m.X && x + 40 < m.X + Raylib.GetMonitorWidth(i) && y + 10 >= m.Y && y + 10 < m.Y + Raylib.GetMonitorHeight(i)) return true;
        }
        return false;
    }
}
