namespace Ostrevan;

/// <summary>Owns the player for one run: spawns the body and forwards run input to it.</summary>
public class PlayerManager : Component
{
    public PlayerMovement? playerMovement;

    public void StartPm(GameManagerGame gm) { }
}
