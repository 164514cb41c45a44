/// <summary>What the screens builder made: the controller and the places other builders hang their parts on.</summary>
public sealed record ScreenSet(UiManager Controller, SceneObject ScreensCanvas, Transform GamePlayContent);
