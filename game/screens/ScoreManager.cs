/// <summary>The stored coin total.</summary>
public class ScoreManager : Component
{
    public static ScoreManager? Instance;

    public void UpdateCurrentCoins(int score) { }
}
