/// <summary>
/// The level-object loader: keeps its own stored level index (with a test mode) and clears the container of
/// level objects. Independent of the run's level progression.
/// </summary>
public class LevelManager : Component
{
    public const string CurrentLevelIndexKey = "CurrentLevelIndex";

    public static LevelManager? Instance;

    public int Maxlevels;
    public Transform? levelParent;
    public bool isLevelTest;
    public int LevelTestNumber = 1;

    /// <summary>The test number in test mode, otherwise the stored index (1 when nothing is stored).</summary>
    public int CurrentLevelIndex
    {
        get => isLevelTest ? LevelTestNumber : Settings.GetInt(CurrentLevelIndexKey, 1);
        set => Settings.SetInt(CurrentLevelIndexKey, value);
    }

    protected override void Awake()
    {
        if (!SceneInstance.IsLive(Instance)) Instance = this;
    }

    /// <summary>Logs the index and destroys every object under <see cref="levelParent"/>.</summary>
    public void LoadLevel(int levelIndex)
    {
        Log.Info("Level :  " + NumberText.Format(levelIndex));
        if (levelParent is null)
        {
            Log.Error($"LevelManager on '{Name}': levelParent is not set, so there are no level objects to clear.");
            return;
        }
        for (var i = levelParent.ChildCount - 1; i >= 0; i--) levelParent.GetChild(i).SceneObject.Destroy();
    }
}
