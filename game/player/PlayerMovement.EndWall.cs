namespace Ostrevan;

public partial class PlayerMovement
{
    /// <summary>The end wall decides the run: a win credits the whole collected sum, then the end screens follow.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.WallStart)) return;
        isGameComplete = true;
        var required = (float)WorldManager.instance!.negotiatedPrice;
        var display = UIManager.instance!;
        var screens = UiManager.Instance!;
        if (totalPriceCollected >= required)
        {
            Log.Error("win");
            ScoreManager.Instance!.UpdateCurrentCoins((int)totalPriceCollected);
            display.GameCompleteSequence(true, screens.TakeGameWinScreenOn());
        }
        else
        {
            Log.Error("loose");
            display.GameCompleteSequence(false, screens.TakeGameOverScreenOn());
        }
    }
}
