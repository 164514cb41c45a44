/// <summary>Holds the game state of the level scene and the debug switch of the game's log.</summary>
public class GameManager : Component
{
    public static GameManager? Instance;

    public GameStat currentGameState = GameStat.START;
    public bool isDebugEnable;

    protected override void Awake()
    {
        if (!SceneInstance.IsLive(Instance)) Instance = this;
        if (!isDebugEnable) Log.Enabled = false;
    }
}
