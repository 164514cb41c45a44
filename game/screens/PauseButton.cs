using Ostrevan;

/// <summary>The in-run button that opens the settings pop-up, and so pauses: shown and pressable only while a run is played.</summary>
public sealed class PauseButton : Component
{
    public Button? button;
    public Image? image;

    protected override void Update()
    {
        var playing = GameManager.Instance is { IsAlive: true } game && game.currentGameState == GameStat.PLAYING;
        if (button is not null) button.Enabled = playing;
        if (image is not null) image.Enabled = playing;
    }
}
