namespace ScanLane.Desktop;

public sealed class FrameBenchmark
{
    private readonly LaunchOptions _options;
    public FrameBenchmark(LaunchOptions options) => _options = options;
    public int Run() => 0;
}
