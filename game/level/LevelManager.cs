namespace Ostrevan;

/// <summary>Keeps the stored level number, picks the level band for it and starts building the level.</summary>
public class LevelManager : Component
{
    public const string PREFS_CURRENT_LEVEL = "CurrentLevel";

    public static LevelManager? Instance;

    private AllLevelData? m_levelObj;
    public LevelData? levelDataObj;
    public int currentAILevel;
    public WorldManager? world;
    public bool found;

    public AllLevelData? GetLevelData => m_levelObj;

    protected override void Awake()
    {
        if (!SceneInstance.IsLive(Instance)) Instance = this;
    }

    protected override void Start() => AssignLevel();

    public int GetCurrentLevel() => Settings.GetInt(PREFS_CURRENT_LEVEL, 0);

    /// <summary>One level up; the top level stays the top rather than wrapping to a negative number.</summary>
    public void IncreaseLevel()
    {
        var level = GetCurrentLevel();
        Settings.SetInt(PREFS_CURRENT_LEVEL, level == int.MaxValue ? level : level + 1);
    }

    public void AssignLevel()
    {
        var level = GetCurrentLevel();
        Log.Error("level" + level);
        m_levelObj = null;
        currentAILevel = level;

        // Bands that would build a broken level are refused here; the road then stays empty and the reason is logged.
        var refusal = Refusal();
        if (refusal is not null)
        {
            Log.Error(refusal);
            return;
        }

        var bands = levelDataObj!.m_levelDataList;
        var index = levelDataObj.BandIndexFor(level);
        if (bands[index].maxLevel > level)
        {
            Log.Error("level" + level);
            found = true;
        }
        m_levelObj = bands[index];

        world!.levelData = m_levelObj;
        world.AuthorDecoys();
        world.StartWorld();
    }

    private string? Refusal()
    {
        if (world is null) return $"LevelManager on '{Name}': no level builder (world) is set; the level is not built.";
        if (levelDataObj is null) return $"LevelManager on '{Name}': no level bands (levelDataObj) are set; the level is not built.";
        var fault = world.FirstSetupError() ?? LevelDataCheck.FirstError(levelDataObj, world.CountCandidateKinds());
        return fault is null ? null : fault + " The level is not built.";
    }
}
