namespace ScanLane.Tests.Support;

/// <summary>A clock that moves only when told, for the fault channel's once-a-second repeat counter.</summary>
public sealed class ManualTime : TimeProvider
{
    public long Ticks;
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() => Ticks;
    public void Advance(double seconds) => Ticks += (long)(seconds * TimeSpan.TicksPerSecond);
}
