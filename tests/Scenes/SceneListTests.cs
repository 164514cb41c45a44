/*
 * Exercises the scene list of an Engine: registering builders, finding them by name or index,
 * loading and reloading. TwoScenes supplies an engine with "menu" at 0 and "level" at 1, plus a
 * sink on its log. The tests then call Load or ReloadActive and compare the active scene,
 * LoadCount and the log, which is where a refused load leaves its fault text.
 */
namespace ScanLane.Tests.Scenes;

public class SceneListTests
{
    /// <summary>
    /// With built left null the builders still run but record nothing. The returned indices are
    /// asserted here because tests load by number.
    /// </summary>
    private static (Engine Engine, MemoryLogSink Log) TwoScenes(List<string>? built = null)
    {
        var engine = new Engine { RethrowExceptions = true };
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        Assert.Equal(0, engine.Scenes.Register("menu", _ => built?.Add("menu")));
        Assert.Equal(1, engine.Scenes.Register("level", _ => built?.Add("level")));
        return (engine, log);
    }

    [Fact]
    public void Register_IndexOfAndLoadByName_FindTheRightBuilder()
    {
        var built = new List<string>();
        var (engine, log) = TwoScenes(built);
        var loaded = new List<string>();
        engine.Scenes.SceneLoaded += s => loaded.Add($"{s.Name}#{s.BuildIndex}");

        Assert.Equal(2, engine.Scenes.Count);
        Assert.Equal(1, engine.Scenes.IndexOf("level"));
        Assert.Equal(-1, engine.Scenes.IndexOf("shop"));
        Assert.Null(engine.ActiveScene);
        // With no active scene a reload does nothing, so LoadCount stays 0.
        engine.Scenes.ReloadActive();
        Assert.Equal(0, engine.Scenes.LoadCount);

        engine.Scenes.Load("level");
        engine.Scenes.Load(0);
        engine.Scenes.ReloadActive();

        // ReloadActive runs the menu builder again and counts as a load, hence three entries from
        // two scenes.
        Assert.Equal(new[] { "level", "menu", "menu" }, built);
        Assert.Equal(new[] { "level#1", "menu#0", "menu#0" }, loaded);
        Assert.Equal(3, engine.Scenes.LoadCount);
        Assert.Equal("menu", engine.ActiveScene!.Name);
        Assert.Empty(log.Lines);
        Assert.Equal("A scene named 'menu' is already registered. (Parameter 'name')",
            Assert.Throws<ArgumentException>(() => engine.Scenes.Register("menu", _ => { })).Message);
    }

    [Theory]
    [InlineData(-1, "Scene index -1 is not in the scene list (0..1).")]
    [InlineData(2, "Scene index 2 is not in the scene list (0..1).")]
    public void Load_IndexOutsideTheList_FaultAndTheSceneStays(int index, string fault)
    {
        var (engine, log) = TwoScenes();
        engine.Scenes.Load(1);
        var active = engine.ActiveScene;

        // A bad index is logged, not thrown, even with RethrowExceptions on, and the loaded scene
        // stays active.
        engine.Scenes.Load(index);

        Assert.Same(active, engine.ActiveScene);
        Assert.True(active!.IsLoaded);
        Assert.Equal(1, engine.Scenes.LoadCount);
        Assert.Single(log.Lines, l => l.Contains(fault));
    }

    [Fact]
    public void Load_UnknownName_FaultNamesIt()
    {
        var (engine, log) = TwoScenes();
        engine.Scenes.Load("shop");
        Assert.Null(engine.ActiveScene);
        Assert.Single(log.Lines, l => l.Contains("No scene named 'shop' is in the scene list."));
    }
}
