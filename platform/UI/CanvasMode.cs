namespace ScanLane.Platform;

public enum CanvasMode
{
    /// <summary>Laid out at the reference resolution over the whole window, letterboxed to its aspect.</summary>
    ScreenSpace,
    /// <summary>A flat board in the 3D scene at the canvas object's transform.</summary>
    WorldSpace,
}
