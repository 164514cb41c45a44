namespace ScanLane.Content;

/// <summary>What the screens builder made: the controller and the screens' canvas.</summary>
public sealed record ScreenSet(UiManager Controller, SceneObject ScreensCanvas);
