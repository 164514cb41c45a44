using ScanLane.Session;
namespace ScanLane.Tests;

/// <summary>One level played by <see cref="LevelTrial"/> after clearing what earlier tests left registered.</summary>
internal static class Trials
{
    public static LevelTrial.Outcome Play(LevelTrial.Setup setup)
    {
        ScanLane.Tests.Screens.GameInstances.Reset();
        try
        {
            return LevelTrial.Play(setup);
        }
        finally
        {
            Log.Enabled = true;
        }
    }
}
