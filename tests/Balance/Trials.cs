/*
 * Plays one level trial and switches the log on afterwards, even if the trial throws, so later
 * tests can log.
 */
using ScanLane.Session;
namespace ScanLane.Tests;

/// <summary>One level played by <see cref="LevelTrial"/>.</summary>
internal static class Trials
{
    public static LevelTrial.Outcome Play(LevelTrial.Setup setup)
    {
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
