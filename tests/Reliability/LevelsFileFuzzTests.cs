/*
 * Feeds damaged, contradictory and extreme level files to LevelBandsFile and checks that each is
 * either refused with an error starting with the file's path or accepted as usable bands. Accepted
 * bands go through AssertBuildsPlayableLevel, which runs the real level scene on a new engine and
 * compares the world with the band in force. A further test loads a refused file through the scene
 * and expects an error board in place of a world. The file must be on disk before
 * GameScenes.Register is called, because the scene is given only its path.
 */
using Ostrevan;
using ScanLane.Content;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Reliability;

/// <summary>
/// Mutated copies of the authored levels.json: reading never throws, and each mutant either gives one clear message
/// naming the file or bands from which the real level scene builds a playable level.
/// </summary>
public class LevelsFileFuzzTests(Xunit.Abstractions.ITestOutputHelper output) : GameSceneTest
{
    private const int Mutants = 3000;
    /// <summary>
    /// Building a scene costs far more than parsing, so mutants past this cap are still parsed and
    /// counted as usable but not built.
    /// </summary>
    private const int MaxBuilds = 150;

    [Fact]
    public void MutatedLevelsFile_ClearErrorOrAPlayableLevel()
    {
        using var dir = new TempFolder();
        var authored = File.ReadAllText(new GameOptions().LevelsFile);
        var path = dir.File(LevelBandsFile.FileName);
        // The mutator keeps one random sequence, so mutant i depends on all the calls before it.
        // To replay a failure, run the loop from the start with this seed.
        var mutator = new TextMutator(seed: 20261222);
        var refused = 0;
        var built = 0;
        for (var i = 0; i < Mutants; i++)
        {
            // Starts from the authored text each time, so damage does not pile up from one mutant
            // to the next.
            var text = mutator.Mutate(authored);
            LevelBandsFile.Result result;
            try
            {
                result = LevelBandsFile.Parse(text, path, ItemCatalog.ListableKinds);
            }
            catch (Exception e)
            {
                Assert.Fail($"mutant {i} threw {e.GetType().Name}: {e.Message}\n{text}");
                // The compiler needs this return: without it, result would count as unassigned
                // after the catch.
                return;
            }
            if (!result.Ok)
            {
                refused++;
                Assert.StartsWith(path + ":", result.Error);
                Assert.Null(result.Data);
                continue;
            }
            if (built >= MaxBuilds) continue;
            built++;
            File.WriteAllText(path, text);
            // Levels run from 0 to 119, so that different bands of a mutant get used.
            AssertBuildsPlayableLevel(path, result.Data!, level: i % 120, $"mutant {i}:\n{text}");
        }
        output.WriteLine($"{Mutants} mutants: {refused} refused with a message, {Mutants - refused} usable, {built} of them built and checked");
        // Both checks guard the test itself: with 3000 mutants, over 1500 must be refused and over
        // 20 built, or the loop would pass while proving little.
        Assert.True(refused > Mutants / 2, $"only {refused} of {Mutants} mutants were refused: the mutator is too gentle");
        Assert.True(built > 20, $"only {built} mutants were usable");
    }

    [Fact]
    public void RefusedLevelsFile_SceneShowsTheReasonInsteadOfALevel()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var path = dir.File(LevelBandsFile.FileName);
        // The JSON is well formed but minRange 5 exceeds maxRange 3, so the refusal comes from the
        // rule check and must name the field.
        File.WriteAllText(path, "{\"m_levelDataList\": [{\"numberOfVariety\": 2, \"varietyRange\": {\"minRange\": 5, \"maxRange\": 3}, \"maxLevel\": 2, \"completePercentage\": 50}]}");
        var engine = new Engine(seed: 1) { RethrowExceptions = true };
        var registration = GameScenes.Register(engine, new GameOptions { LevelsFile = path });
        engine.Scenes.Load(registration.LevelScene);
        engine.Run(3);

        Assert.Contains("'varietyRange.minRange'", registration.ContentError);
        var error = Assert.Single(log.Errors);
        Assert.Contains(path, error);
        Assert.Null(engine.ActiveScene!.FindComponent<WorldManager>());
        var board = engine.ActiveScene.FindComponent<TextLabel>()!;
        Assert.Contains(ErrorBoard.Heading, board.Text);
        Assert.Contains(registration.ContentError!, board.Text);
    }

    /// <summary>
    /// The expected outcome is left open for each row: a clear refusal and a playable level both
    /// pass, while an exception or a broken level fails.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 3, 50f)]
    [InlineData(1, 0, 0, 50f)]
    [InlineData(10, 1, 1, 100f)]
    [InlineData(1, 1000, 1000, 100f)]
    [InlineData(10, 100, 100, 100f)]
    [InlineData(1, 2147483647, 2147483647, 0f)]
    [InlineData(5, 20000, 20000, 50f)]
    public void ExtremeBand_ClearErrorOrAPlayableLevel(int variety, int min, int max, float percentage)
    {
        using var dir = new TempFolder();
        var path = dir.File(LevelBandsFile.FileName);
        // The percentages are whole numbers, so they format without a decimal separator and the
        // JSON stays the same under any culture.
        var text = $"{{\"m_levelDataList\": [{{\"numberOfVariety\": {variety}, \"varietyRange\": {{\"minRange\": {min}, \"maxRange\": {max}}}, \"maxLevel\": 2, \"completePercentage\": {percentage}}}]}}";
        File.WriteAllText(path, text);
        var result = LevelBandsFile.Load(path, ItemCatalog.ListableKinds);
        output.WriteLine(result.Error ?? "usable");
        if (result.Ok) AssertBuildsPlayableLevel(path, result.Data!, 0, text);
        else Assert.StartsWith(path + ":", result.Error);
    }

    private static void AssertBuildsPlayableLevel(string path, LevelData bands, int level, string what)
    {
        var settings = new StoredSettings();
        // Stored before the scene loads, so that the level manager starts on the wanted level. The
        // same number seeds the engine, which makes a failing build repeatable.
        settings.SetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, level);
        var engine = new Engine(settings, seed: level) { RethrowExceptions = true };
        try
        {
            var registration = GameScenes.Register(engine, new GameOptions { LevelsFile = path, DebugLog = false });
            Assert.Null(registration.ContentError);
            engine.Scenes.Load(registration.LevelScene);
            engine.Run(3);
        }
        catch (Exception e)
        {
            // Assert.Fail throws, so the checks below run only after a complete build; what
            // carries the mutant's text into the message.
            Assert.Fail($"{what}\nbuilding level {level} threw {e}");
        }
        var world = engine.ActiveScene!.FindComponent<WorldManager>()!;
        var band = Ostrevan.LevelManager.Instance!.GetLevelData;
        Assert.True(band is not null, what);
        Assert.Equal(band!.numberOfVariety, world.allowedObstacleDetails.Count);
        // InRange accepts both ends. The count check above matters here, because Assert.All passes
        // on an empty list.
        Assert.All(world.allowedObstacleDetails, line => Assert.InRange(line.scanCount, band.varietyRange.minRange, band.varietyRange.maxRange));
        Assert.True(engine.ActiveScene.FindByName("Wall-Parent") is { IsAlive: true }, $"{what}\nno end wall");
    }
}
