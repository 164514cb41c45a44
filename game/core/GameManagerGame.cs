namespace Ostrevan;

/// <summary>The run manager: spawns the player and spaces road blocks and items along z.</summary>
public class GameManagerGame : Component
{
}
