namespace Ostrevan;

/// <summary>The run manager: spawns the player and spaces road blocks and items along z.</summary>
public class GameManagerGame : Component
{
    private const float RoadHeight = 1f;

    public float blocksPositionOffset = 20f;
    public Transform blocksParent = null!;
    public List<Transform> spawnedBlocks = new();
    public float lastBlockZ;
    public float lastObstacleZ;
    public Transform? playerInstance;
    public PlayerManager? _playerManager;
    public UIManager? _uiManager;
    public float obstacleOffsetZ = 5f;

    public float lastObstaclePositionz => lastObstacleZ;

    protected override void Awake()
    {
        spawnedBlocks = new List<Transform>();
        lastBlockZ = 0f - blocksPositionOffset;
        _playerManager?.StartPm(this);
        _uiManager?.SetTotalCollectedScore(_playerManager?.playerMovement?.totalPriceCollected ?? 0f);
    }

    protected override void Start() => FindPlayerTransform();

    protected override void Update()
    {
        if (playerInstance is null) FindPlayerTransform();
    }

    /// <summary>Copies a road-block template into the next block slot.</summary>
    public void AddNewBlock(Transform blockTemplate)
    {
        var block = Instantiate(blockTemplate.SceneObject).Transform;
        block.SetParent(blocksParent, true);
        MoveToNextBlockSlot(block);
        spawnedBlocks.Add(block);
    }

    /// <summary>Moves a placed block ahead of every block placed so far.</summary>
    public void MoveLastBlock(Transform block) => MoveToNextBlockSlot(block);

    /// <summary>Copies an item template into the next item slot on the centre line.</summary>
    public void AddNewObstacle(Transform obstacleTemplate)
    {
        var item = Instantiate(obstacleTemplate.SceneObject).Transform;
        item.SetParent(blocksParent, true);
        MoveToNextObstacleSlot(item, 0);
    }

    /// <summary>Moves a placed item to the next item slot in lane −1 or 0.</summary>
    public void MoveLastObstacle(Transform item) => MoveToNextObstacleSlot(item, Random.Range(-1, 1));

    public void GameOver() => Engine.Scenes.Load(GameTags.GameOverScene);

    public void FindPlayerTransform()
    {
        if (playerInstance is not null) return;
        var player = Scene?.FindWithTag(GameTags.Player);
        if (player is null)
        {
            Log.Info("GameManagerGame: no scene object carries the tag 'Player' yet; looking again next frame.");
            return;
        }
        playerInstance = player.Transform;
    }

    private void MoveToNextBlockSlot(Transform block)
    {
        var z = lastBlockZ + blocksPositionOffset;
        block.Position = new Vector3(block.Position.X, RoadHeight, z);
        lastBlockZ = z;
    }

    private void MoveToNextObstacleSlot(Transform item, int lane)
    {
        var z = lastObstacleZ + obstacleOffsetZ;
        item.Position = new Vector3(lane, RoadHeight, z);
        lastObstacleZ = z;
    }
}
