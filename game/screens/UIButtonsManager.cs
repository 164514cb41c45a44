/// <summary>Generic button actions: load a scene, quit.</summary>
public class UIButtonsManager : Component
{
    public void ChangeLevelTo(string levelName) => Engine.Scenes.Load(levelName);

    public void ChangeLevelTo(int levelInt) => Engine.Scenes.Load(levelInt);

    public void QuitGame() => Engine.Quit();
}
