/*
 * Runs three frames with no scene registered; any exception fails it.
 */
namespace ScanLane.Tests.Scenes;

public class SmokeTests
{
    [Fact]
    public void EmptyEngine_RunsFrames() => new Engine().Run(3);
}
