/// <summary>
/// The desktop's pause around the settings pop-up: while the pop-up is open the engine is paused, and the
/// pop-up (whose object keeps running) offers a restart of the level and quitting the game.
/// </summary>
public sealed class SettingsPause : Component
{
    public UiManager? screens;
    /// <summary>Shown only while a level is being played: after a win the stored level has already moved on.</summary>
    public SceneObject? restartButton;

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    protected override void OnDisable()
    {
        if (Scene is not null) Engine.Paused = false;
    }

    /// <summary>Reloads the level scene at once: the same level again, nothing credited.</summary>
    // The run stays paused until the reload; OnDisable lifts the pause as the pop-up goes with the old scene.
    public void RestartLevel() => Engine.Scenes.Load(Scene!.BuildIndex);

    public void QuitGame() => Engine.Quit();

    private void Follow()
    {
        Engine.Paused = screens is { IsAlive: true } ui && ui.SettingIsOpen;
        var state = GameManager.Instance is { IsAlive: true } game ? game.currentGameState : GameStat.START;
        restartButton?.SetActive(state is GameStat.TRANSITION or GameStat.PLAYING);
    }
}
