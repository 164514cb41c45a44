using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>Saves the window's back buffer as a PNG; call after the frame is drawn and before it is shown.</summary>
public static class Screenshot
{
    public static bool Save(string fullPath)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var ok = Raylib.ExportImage(image, fullPath);
            if (!ok) Log.Fault($"Screenshot: could not write '{fullPath}'");
            return ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
