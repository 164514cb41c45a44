/*
 * Checks the level index LevelManager stores, how it clears the level parent, and its static
 * registration. Loader builds and loads a "Level" scene with a parent, optional child objects, a
 * manager and a LevelDetails, then hands back the engine with the registered instance. The manager
 * keeps its index in the settings passed to the engine, so two Loader calls over one folder act
 * like two runs of the game.
 */
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Core;

public class LevelManagerTests : GameSceneTest
{
    private static (Engine Engine, global::LevelManager Manager) Loader(StoredSettings? settings = null, int levelObjects = 0)
    {
        var engine = new Engine(settings) { RethrowExceptions = true };
        engine.Scenes.Register("Level", scene =>
        {
            var parent = scene.CreateObject("Levels");
            for (var i = 0; i < levelObjects; i++) scene.CreateObject("part" + i, parent.Transform);
            var manager = scene.CreateObject("LevelManager").AddComponent<global::LevelManager>();
            manager.levelParent = parent.Transform;
            scene.CreateObject("LevelDetails").AddComponent<LevelDetails>();
        });
        engine.Scenes.Load("Level");
        return (engine, global::LevelManager.Instance!);
    }

    [Fact]
    public void CurrentLevelIndex_FreshInstallReadsOneAndWritesItsOwnKey()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        // The block closes the settings before the folder is opened again, so the 6 read back must
        // come from disk.
        using (var settings = FileSettings.Open(dir.Path))
        {
            var (_, manager) = Loader(settings);
            Assert.Equal(1, manager.CurrentLevelIndex);
            manager.CurrentLevelIndex = 6;
            // "CurrentLevel" is a separate key, and writing the index must not create it.
            Assert.False(settings.HasKey("CurrentLevel"));
        }
        using var reopened = FileSettings.Open(dir.Path);
        Assert.Equal(6, Loader(reopened).Manager.CurrentLevelIndex);
    }

    [Fact]
    public void CurrentLevelIndex_TestModeIgnoresStoredIndex()
    {
        var settings = new StoredSettings();
        settings.SetInt("CurrentLevelIndex", 7);
        var (_, manager) = Loader(settings);
        Assert.Equal(7, manager.CurrentLevelIndex);
        // From here the index comes from LevelTestNumber, which is 1 until set, and the stored 7
        // is passed over.
        manager.isLevelTest = true;
        Assert.Equal(1, manager.CurrentLevelIndex);
        manager.LevelTestNumber = 4;
        Assert.Equal(4, manager.CurrentLevelIndex);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void LoadLevel_LogsIndexAndClearsLevelParent(int children)
    {
        using var log = new LogCapture();
        var (engine, manager) = Loader(levelObjects: children);
        // The children are collected before the load, because afterwards the parent no longer
        // leads to them.
        var parts = Enumerable.Range(0, children).Select(i => manager.levelParent!.GetChild(i).SceneObject).ToArray();

        manager.LoadLevel(12);
        // Checking after a frame holds whether objects are removed at once or at the frame's end.
        engine.Frame(0.01f);

        // This compares the whole log, so one extra entry fails the test, as does losing one of
        // the two spaces.
        Assert.Equal(new[] { (LogLevel.Info, "Level :  12") }, log.Sink.Entries);
        Assert.All(parts, p => Assert.False(p.IsAlive));
        Assert.Equal(0, manager.levelParent!.ChildCount);
        Assert.True(manager.levelParent.SceneObject.IsAlive);
    }

    [Fact]
    public void LoadLevel_WithoutLevelParent_SaysSo()
    {
        using var log = new LogCapture();
        var (_, manager) = Loader();
        manager.levelParent = null;
        manager.LoadLevel(2);
        // The missing parent ends in one logged error, not an exception, and the index line still
        // comes first.
        Assert.Equal("Level :  2", log.Lines[0]);
        Assert.Contains("levelParent is not set", Assert.Single(log.Errors));
    }

    [Fact]
    public void Registration_NewSceneReplacesOnlyADeadInstance()
    {
        var (engine, first) = Loader();
        var details = LevelDetails.Instance;
        Assert.NotNull(details);
        // The first manager is still alive, so the newcomer is not registered; the reload kills
        // the first and lets a new one take its place.
        engine.ActiveScene!.CreateObject("another").AddComponent<global::LevelManager>();
        Assert.Same(first, global::LevelManager.Instance);

        engine.Scenes.ReloadActive();
        Assert.NotSame(first, global::LevelManager.Instance);
        Assert.True(global::LevelManager.Instance!.IsAlive);
        Assert.NotSame(details, LevelDetails.Instance);
        Assert.True(LevelDetails.Instance!.IsAlive);
    }
}
