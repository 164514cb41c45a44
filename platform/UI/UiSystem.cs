namespace ScanLane.Platform;

/// <summary>A scene's UI: routes the pointer to buttons before the components see it.</summary>
public sealed class UiSystem
{
    private readonly Scene _scene;

    internal UiSystem(Scene scene) => _scene = scene;

    internal void RoutePointer(InputState input) { }
}
