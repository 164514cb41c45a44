/*
 * Checks how the stored level selects a band and how the level number grows. Every test starts a
 * LevelFixture with a few bands and a stored level, then reads the chosen band, the log lines and
 * the road from it. The bands are built to be told apart: where three are used, each lists one
 * more item than the one before.
 */
using Ostrevan;

namespace ScanLane.Tests.Level;

public class LevelBandChoiceTests : GameSceneTest
{
    /// <summary>
    /// A band covers the levels below its maxLevel, so 4 is in the first band and 5 already in the
    /// second. From 20 on no band matches, and the last one is played with found left false.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(4, 0, 2)]
    [InlineData(5, 1, 2)]
    [InlineData(19, 2, 2)]
    [InlineData(20, 2, 1)]
    [InlineData(100, 2, 1)]
    [InlineData(int.MaxValue, 2, 1)]
    public void AssignLevel_BandsUpTo5_10_20_PicksFirstBandAboveLevelElseLast(int storedLevel, int expectedBand, int levelLines)
    {
        var bands = LevelFixture.Bands(LevelFixture.Band(1, 1, 1, 5), LevelFixture.Band(1, 2, 2, 10), LevelFixture.Band(1, 3, 3, 20));
        using var level = LevelFixture.Start(bands, storedLevel);

        Assert.Same(bands.m_levelDataList[expectedBand], level.Levels.GetLevelData);
        Assert.Same(level.Levels.GetLevelData, level.World.levelData);
        Assert.Equal(storedLevel, level.Levels.currentAILevel);
        Assert.Equal(levelLines == 2, level.Levels.found);
        // The level line is logged twice when a band matches and once when the last band is the
        // fallback. Another log line starting with "level" would break this comparison.
        Assert.Equal(Enumerable.Repeat("level" + storedLevel, levelLines), level.Lines("level"));
        // Band i lists one kind i + 1 times, and fewer than five items bring no filth, so the item
        // count shows which band was really built.
        Assert.Equal(expectedBand + 1, level.RoadItems().Count);
    }

    [Fact]
    public void IncreaseLevel_FromNothingStored_StoresOneThenTwo()
    {
        using var level = LevelFixture.Start(LevelFixture.Bands(LevelFixture.Band(0, 0, 0, 0)));
        // The fixture writes no setting for level 0, so this 0 is what a missing value reads as.
        Assert.Equal(0, level.Levels.GetCurrentLevel());
        level.Levels.IncreaseLevel();
        level.Levels.IncreaseLevel();
        Assert.Equal(2, level.Engine.Settings.GetInt("CurrentLevel"));
    }

    /// <summary>
    /// No maxLevel can be above int.MaxValue, so that level matches no band and reaches the last
    /// one as the fallback, with one log line instead of two.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, 1, 2)]
    [InlineData(int.MaxValue, 1, 1)]
    public void AssignLevel_BandUpToTheTopLevel_TopLevelPlaysTheLastBand(int storedLevel, int expectedBand, int levelLines)
    {
        var bands = LevelFixture.Bands(LevelFixture.Band(1, 1, 1, 5), LevelFixture.Band(1, 2, 2, int.MaxValue));
        using var level = LevelFixture.Start(bands, storedLevel);
        Assert.Same(bands.m_levelDataList[expectedBand], level.Levels.GetLevelData);
        Assert.Equal(levelLines, level.Lines("level").Count());
    }

    [Fact]
    public void IncreaseLevel_AtTheTop_KeepsTheTop()
    {
        using var level = LevelFixture.Start(LevelFixture.Bands(LevelFixture.Band(0, 0, 0, 0)), int.MaxValue - 1);
        level.Levels.IncreaseLevel();
        Assert.Equal(int.MaxValue, level.Levels.GetCurrentLevel());
        // Another step from the top must keep the value rather than wrap round to a negative
        // level.
        level.Levels.IncreaseLevel();
        Assert.Equal(int.MaxValue, level.Levels.GetCurrentLevel());
    }

    [Fact]
    public void AssignLevel_BandsThatWouldBreakTheLevel_RefusesToBuildAndSaysWhy()
    {
        // Nine kinds are asked for, but of the fixture's ten templates two are filth, which leaves
        // eight that can be listed.
        using var level = LevelFixture.Start(LevelFixture.Bands(LevelFixture.Band(9, 1, 1)));

        Assert.Empty(level.RoadItems());
        Assert.Empty(level.Run.spawnedBlocks);
        Assert.Null(level.Levels.GetLevelData);
        // The fixture names its band data "fixture", and that name opens the message. Single also
        // demands that the refusal is logged only once.
        var error = Assert.Single(level.LogSink.Entries, e => e.Line.StartsWith("fixture:"));
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("band 1 of 1, field 'numberOfVariety'", error.Line);
        Assert.Contains("not built", error.Line);
    }
}
