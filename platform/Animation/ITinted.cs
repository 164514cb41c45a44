namespace ScanLane.Platform;

/// <summary>Anything with a colour that clip tracks can drive (UI graphics implement it).</summary>
public interface ITinted : IAlpha
{
    Color Color { get; set; }
}
