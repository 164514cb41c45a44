namespace ScanLane.Platform;

/// <summary>The shape of one cycle of a <see cref="Tone"/>.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
}
