namespace ScanLane.Tests.Support;

/// <summary>
/// Base of every test class that builds game scenes. The game's managers register in class-wide
/// <c>Instance</c> fields, the one state its engines share, so these classes run one at a time and each
/// test starts with the registrations cleared. The collection runs beside the others (they build no game scenes,
/// which a guard test checks) and starts first, being the longest.
/// </summary>
[Collection(GameSceneCollection.Name)]
public abstract class GameSceneTest
{
    protected GameSceneTest() => GameInstances.Reset();
}

[StartsFirst]
[CollectionDefinition(Name)]
public sealed class GameSceneCollection
{
    public const string Name = "Game scenes";
}
