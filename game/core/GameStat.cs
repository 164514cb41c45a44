/// <summary>The game state of a level scene; only the screen flow changes it.</summary>
public enum GameStat
{
    START = 0,
    PLAYING = 1,
    OVER = 2,
    ANIMATIONEFFECT = 3,
    FINISH = 4,
    COMPLETED = 5,
    BONUS = 6,
    TRANSITION = 7,
}
