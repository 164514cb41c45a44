/// <summary>The screen controller: start, in-run, win, game-over and settings screens.</summary>
public class UiManager : Component
{
    public static UiManager? Instance;

    public StartButton currentStartButton = StartButton.SIMPLE;

    public void TapToPlay() { }

    public IEnumerator GameWinScreenOn() { yield break; }

    public IEnumerator GameOverScreenOn() { yield break; }
}
