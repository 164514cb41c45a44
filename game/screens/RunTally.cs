using Ostrevan;

/// <summary>Where the end cards read the run's collected sum: the player's body in the scene.</summary>
public static class RunTally
{
    public static float Collected(Scene? scene) =>
        scene?.FindWithTag(GameTags.Player)?.GetComponent<PlayerMovement>()?.totalPriceCollected ?? 0f;
}
