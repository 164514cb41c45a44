using Ostrevan;

/// <summary>The in-run display: price texts, scan amounts, status pop-ups, the shopping panel.</summary>
public class UIManager : Component
{
    public static UIManager? instance;

    public void SetTargetTotalScore(float targetScore) { }

    public void SetTotalCollectedScore(float tScore) { }

    public IEnumerator setScoreTo(string score, Color color) { yield break; }

    public void OnReceiveObstacleUiAnimation(BarCodeObstacles code, bool status, string data) { }

    public void ShopScreenOnOff(bool val) { }

    public void GameCompleteSequence(bool isWin, IEnumerator routine) { }
}
