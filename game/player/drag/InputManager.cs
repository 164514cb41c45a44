/// <summary>The slide start: a long enough drag on the start screen starts the run in the slide variant.</summary>
public class InputManager : Component
{
    /// <summary>A drag longer than this (screen widths) starts the run.</summary>
    public const float StartDragLength = 0.1f;
    /// <summary>During a run, drags shorter than this are not even logged.</summary>
    public const float PlayingDragLength = 0.2f;

    public static InputManager? Instance;

    protected override void Awake()
    {
        if (!SceneInstance.IsLive(Instance)) Instance = this;
    }

    /// <summary>Bound to the drag gestures of the start screen.</summary>
    public void DragInput(Vector2 magnitude)
    {
        if (UiManager.Instance is not { IsAlive: true } ui || ui.currentStartButton != StartButton.SLIDE) return;
        var state = GameManager.Instance!.currentGameState;
        var length = magnitude.Length();
        if (state == GameStat.PLAYING)
        {
            if (length < PlayingDragLength) return;
            LogDrag(magnitude);
        }
        else if (state == GameStat.START)
        {
            LogDrag(magnitude);
            if (length > StartDragLength) ui.TapToPlay();
        }
    }

    private static void LogDrag(Vector2 magnitude)
    {
        if (Log.Enabled) Log.Info("draging Mag" + NumberText.Format(magnitude));
    }
}
