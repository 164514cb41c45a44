/*
 * Checks the authored set-up before a level is built, changing nothing. Both methods read a
 * position in the template array as the kind with that number, as SetTargetObstacles does when it
 * fills allTypes. The checks run in order and the first failure is returned.
 */
namespace Ostrevan;

public partial class WorldManager
{
    /// <summary>How many kinds the shopping list can be drawn from: template positions minus the filth kinds among them.</summary>
    public int CountCandidateKinds()
    {
        var candidates = new List<ObstacleType>();
        for (var i = 0; i < obstaclesTemplates.Length; i++) candidates.Add((ObstacleType)i);
        // Remove drops one entry or none, so two templates of one filth kind lower the count once,
        // and a filth kind numbered past the array's end lowers nothing.
        foreach (var template in obstaclesTemplates)
            if (IsFilthCategory(template.type)) candidates.Remove(template.type);
        return candidates.Count;
    }

    /// <summary>What in the authored set-up would break level building, as one message; null when it can build.</summary>
    public string? FirstSetupError()
    {
        var who = $"WorldManager on '{Name}'";
        if (_gameManager is null) return $"{who}: '_gameManager' is not set; expected the scene's GameManagerGame.";
        if (blocksTemplates.Length == 0) return $"{who}: 'blocksTemplates' is empty; expected at least one road-block template.";
        if (lastBlock?.GameBlockerObject is null) return $"{who}: 'lastBlock' is missing or has no GameBlockerObject; expected the final-block template with its blocker.";
        if (itemUITemplate is null || itemUIHolder is null || itemUIHolder.ChildCount == 0)
            return $"{who}: 'itemUITemplate' and 'itemUIHolder' must be set, and the holder must have its own last child.";
        for (var i = 0; i < obstaclesTemplates.Length; i++)
        {
            var kind = (ObstacleType)i;
            // A filth kind is exempt only if a template has it, since only then does
            // SetTargetObstacles take it out of the draw.
            if (IsFilthCategory(kind) && Array.Exists(obstaclesTemplates, t => t.type == kind)) continue;
            var template = FirstTemplateOf(kind);
            // A missing template, object or barcode gives null here, so the three share one
            // message.
            if (template?.obsObject?.SceneObject.GetComponentInChildren<BarCodeObstacles>(includeInactive: true) is null)
                return $"{who}: 'obstaclesTemplates' position {i} makes {kind} a listable kind, but no entry of that kind with a BarCodeObstacles exists; author the templates in kind order.";
        }
        return null;
    }
}
