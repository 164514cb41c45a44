namespace ScanLane.Platform;

/// <summary>Anything with an opacity 0..1 that a fade can drive (UI graphics implement it).</summary>
public interface IAlpha
{
    float Alpha { get; set; }
}
