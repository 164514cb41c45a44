using Ostrevan;

namespace ScanLane.Content;

/// <summary>
/// The program's scene list. The level scene is index 0; it reads the level bands once, at registration.
/// The "GameOver" scene follows it.
/// </summary>
public static class GameScenes
{
    /// <summary>What registration found: the level scene's index and, when the level bands are unusable, why.</summary>
    public sealed record Registration(int LevelScene, string? ContentError);

    public static Registration Register(Engine engine, GameOptions options)
    {
        engine.Layers.Define(GameTags.BarcodeLayer);
        var bands = LevelBandsFile.Load(options.LevelsFile, ItemCatalog.ListableKinds);
        if (!bands.Ok) Log.Error(ErrorBoard.Heading + " " + bands.Error);
        // With unusable bands no level is built: the scene shows the reason instead.
        var index = engine.Scenes.Register(LevelScene.Name, scene =>
        {
            if (bands.Data is { } data) LevelScene.Build(scene, data, options);
            else ErrorBoard.Build(scene, bands.Error!);
        });
        engine.Scenes.Register(GameTags.GameOverScene, scene => GameOverSceneContent.Build(scene, LevelScene.Name));
        return new Registration(index, bands.Error);
    }
}
