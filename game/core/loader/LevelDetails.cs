/// <summary>Registers itself as the scene's level details.</summary>
public class LevelDetails : Component
{
    public static LevelDetails? Instance;

    protected override void Awake()
    {
        if (!SceneInstance.IsLive(Instance)) Instance = this;
    }
}
