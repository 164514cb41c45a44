/// <summary>Registers itself as the scene's level details.</summary>
public class LevelDetails : Component
{
    public static LevelDetails? Instance;

    protected override void Awake()
    {
        if (Instance is null || !Instance.IsAlive) Instance = this;
    }
}
