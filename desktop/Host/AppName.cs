namespace ScanLane.Desktop;

/// <summary>The program's name where files and folders carry it: the data folder, its environment variable, the log.</summary>
public static class AppName
{
    public const string Name = "ScanLane";
    public const string LogFile = "scanlane.log";
}
