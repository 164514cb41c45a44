/*
 * Checks that each level band gives the aisle its own look, first on the authored data and then in
 * a running session. The first test maps every band index through AisleLooks.ForBand and compares
 * the results with each other. The second starts a GameSession at a stored level, finds the band
 * the level manager chose and compares the camera and the shelf and floor textures with that
 * band's look.
 */
using Ostrevan;
using ScanLane.Content;
using ScanLane.Session;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Level;

/// <summary>Each band dresses the aisle in its own look, so progress shows.</summary>
public class AisleLookTests : GameSceneTest
{
    [Fact]
    public void AuthoredBands_EachHaveALookOfTheirOwn_TheFirstIsTheStandardAisle()
    {
        var bands = LevelBandsFile.Load(new GameOptions().LevelsFile, ItemCatalog.ListableKinds).Data!;
        var looks = Enumerable.Range(0, bands.m_levelDataList.Count).Select(AisleLooks.ForBand).ToList();
        Assert.Same(AisleLooks.Standard, looks[0]);
        Assert.Equal(looks.Count, looks.Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Backdrop).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Shelf).Distinct().Count());
        Assert.All(looks, l => Assert.NotEmpty(l.Goods));
        // An index of -1, which IndexOf returns for a band it can't find, falls back to the
        // standard look.
        Assert.Same(AisleLooks.Standard, AisleLooks.ForBand(-1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(60)]
    public void LevelScene_AtAStoredLevel_DressesTheAisleInItsBandsLook(int storedLevel)
    {
        using var folder = new TempFolder();
        // The level has to be in the settings before the level scene is built, because the band is
        // chosen from it.
        using var session = GameSession.Start(folder.Path, seed: 3, prepare: s => s.SetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL, storedLevel));
        session.Run(2);
        var levels = Ostrevan.LevelManager.Instance!;
        var look = AisleLooks.ForBand(levels.levelDataObj!.m_levelDataList.IndexOf(levels.GetLevelData!));
        var scene = session.Engine.ActiveScene!;
        Assert.Equal(look.Backdrop, Camera.Main(scene)!.Background);
        var floors = new List<MeshRenderer>();
        scene.FindComponents(floors);
        // Many renderers share a texture, so duplicates are dropped; exactly one floor and one
        // shelf texture may remain in the whole scene.
        var textured = floors.Where(r => r.SceneObject.Name is "Floor" or "Goods").Select(r => r.SharedMaterial!.Texture).Distinct().ToList();
        // Both sides are sorted by name, since the order in which renderers are found doesn't
        // matter here.
        Assert.Equal(new[] { FloorTexture.For(look), ShelfTexture.For(look) }.OrderBy(t => t!.Name), textured.OrderBy(t => t!.Name));
    }
}
