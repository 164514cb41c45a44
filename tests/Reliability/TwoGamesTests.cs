/*
 * Starts two child programs on the same folder and talks to them by lines: each reports "ready",
 * is told "play", and answers "done" with its level and coins. The second runs and exits while the
 * first is still open, so the file can be compared before and after it. Only then does the first
 * play, and its own save is checked.
 */
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Reliability;

/// <summary>Two game processes on one data folder: the second is told, plays without saving, and the first's file stays its own.</summary>
public class TwoGamesTests
{
    [Fact]
    public void SecondGame_SaysSoPlaysWithoutSavingFirstsFileUnchanged()
    {
        using var dir = new TempFolder();
        var file = dir.File(FileSettings.FileName);
        File.WriteAllText(file, "{\"CurrentLevel\": 4, \"TotalCoins\": 100}");

        using var first = ChildProgram.Start("GameChild", dir.Path);
        // Waiting for this line ensures that the first game has the folder before the second
        // starts.
        Assert.Equal("ready persistent=True", first.ReadLine());
        var before = File.ReadAllBytes(file);

        using (var second = ChildProgram.Start("GameChild", dir.Path))
        {
            Assert.Equal("ready persistent=False", second.ReadLine());
            second.WriteLine("play");
            var secondDone = second.ReadLine();
            Assert.StartsWith("done level=5 coins=", secondDone);
            // Different coins show that the second game really played, so the unchanged file below
            // means something.
            Assert.NotEqual("done level=5 coins=100", secondDone);
            Assert.Equal(0, second.WaitForExit());
            var notice = Assert.Single(second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("another copy of the game", notice);
            Assert.Contains(dir.Path, notice);
        }
        Assert.Equal(before, File.ReadAllBytes(file));

        first.WriteLine("play");
        var firstDone = first.ReadLine();
        Assert.StartsWith("done level=5 coins=", firstDone);
        var coins = int.Parse(firstDone["done level=5 coins=".Length..]);
        Assert.Equal(0, first.WaitForExit());
        Assert.Equal("", first.Stderr);
        var values = new Dictionary<string, int>();
        Assert.True(SettingsFileFormat.TryRead(File.ReadAllBytes(file), values, out _));
        Assert.True(coins > 100, firstDone);
        // Compares the whole content, so an extra key fails as well as a wrong value.
        Assert.Equal(new Dictionary<string, int> { ["CurrentLevel"] = 5, ["TotalCoins"] = coins }, values);
        // Both sides are sorted because GetFiles promises no order.
        Assert.Equal(new[] { InstanceLock.FileName, FileSettings.FileName }.Order(), Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
    }
}
