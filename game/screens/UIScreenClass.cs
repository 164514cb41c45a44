/// <summary>One screen of the screen controller: its root, its animator and how long it lingers when closing.</summary>
[Serializable]
public class UIScreenClass
{
    /// <summary>For the scene's author only.</summary>
    // Stryker disable once String : no operation reads it.
    public string About = "";
    public SceneObject? ScreenObject;
    public Animator? ScreenAnimatior;
    public float Startdelay;
    /// <summary>Seconds the screen stays after its closing animation starts (start screen: after the tap).</summary>
    public float EndDelay = 0.5f;
}
