namespace Ostrevan;

/// <summary>The player's body: moves along the road, carries the scanner, holds the run's collected sum.</summary>
public partial class PlayerMovement : Component
{
    public float totalPriceCollected;
    public bool isGameComplete;
}
