namespace Ostrevan;

public partial class WorldManager
{
    private const int ItemsPerGroup = 5;
    private const int ListedOutlineSlot = 0;
    private const int FilthOutlineSlot = 1;

    /// <summary>Builds the whole level at once: list, items, road blocks, final block, then shows the target total.</summary>
    public void StartWorld()
    {
        GenerateObstacles();
        maxBlocksOnRoad = (int)MathF.Round(_gameManager.lastObstacleZ / BlockLength) + 1;
        Log.Error("blocks created" + maxBlocksOnRoad);
        if (blocksTemplatesLenght > 0)
            for (var i = 0; i < maxBlocksOnRoad; i++) _gameManager.AddNewBlock(GenerateRandomBlock());
        GenerateFinalBlock();
        if (UIManager.instance is not { IsAlive: true } display) return;
        display.SetTargetTotalScore(targetTotalPriceToGather);
        display.PrepareScanTexts();
    }

    /// <summary>Draws the list, then places the items in random groups of five with one filth item after each full group.</summary>
    public void GenerateObstacles()
    {
        SetTargetObstacles();
        var total = obstacleTypes.Count;
        totalObstaclesInstantiated = total;
        Log.Error("obstacle count:" + total);
        var frequency = total / ItemsPerGroup;
        Log.Error("frequency" + frequency);

        // Without a filth template there is nothing to mix in; the listed items are still placed.
        if (sales.Count > 0)
            for (var i = 0; i < frequency; i++) tempObstacles.Add(sales[Random.Range(0, sales.Count)]);

        while (obstacleTypes.Count > 0)
        {
            var group = Math.Min(ItemsPerGroup, obstacleTypes.Count);
            for (var i = 0; i < group; i++) PlaceKind(TakeAt(obstacleTypes, Random.Range(0, obstacleTypes.Count)), ListedOutlineSlot);
            if (tempObstacles.Count > 0) PlaceKind(TakeAt(tempObstacles, Random.Range(0, tempObstacles.Count)), FilthOutlineSlot);
        }
    }

    /// <summary>Places one item of the record's kind in the next item slot.</summary>
    public void AddNewObstacle(ObstacleObject obsObject) => _gameManager.AddNewObstacle(GenerateObstacleByType(obsObject));

    /// <summary>The template object of the first authored entry of the record's kind.</summary>
    public Transform GenerateObstacleByType(ObstacleObject tempObject) => FirstTemplateOf(tempObject.type)!.obsObject;

    public Transform GenerateRandomBlock() => blocksTemplates[Random.Range(0, blocksTemplatesLenght)];

    /// <summary>Places the final block one block past the road, its blocker just past the last item, and one block behind the start.</summary>
    public void GenerateFinalBlock()
    {
        var blocks = _gameManager.spawnedBlocks;
        lastBlock = Instantiate(lastBlock.SceneObject).GetComponent<FinalBlock>()!;
        var roadEnd = blocks.Count > 0 ? blocks[^1].Position : new Vector3(0f, 1f, _gameManager.lastBlockZ);
        lastBlock.Transform.Position = roadEnd + new Vector3(0f, 0f, BlockLength);

        var blocker = lastBlock.GameBlockerObject;
        var at = blocker.Position;
        blocker.Position = new Vector3(at.X, at.Y, _gameManager.lastObstacleZ + 5f);

        if (blocksTemplatesLenght == 0) return;
        var behindStart = Instantiate(GenerateRandomBlock().SceneObject);
        behindStart.Transform.Position = blocks[0].Position - new Vector3(0f, 0f, BlockLength);
    }

    private void PlaceKind(ObstacleType kind, int outlineSlot)
    {
        var record = new ObstacleObject(kind, FirstTemplateOf(kind)!.obsObject);
        if (record.outline is not null) record.outline.color = outlineSlot;
        AddNewObstacle(record);
    }

    private static ObstacleType TakeAt(List<ObstacleType> list, int index)
    {
        var kind = list[index];
        list.RemoveAt(index);
        return kind;
    }
}
