namespace ScanLane.Platform;

/// <summary>
/// A pressable area (its object's rectangle). A press on it is taken by the UI, so it does not count as a
/// game press; releasing over the same button clicks it and runs <see cref="OnClick"/> in order.
/// </summary>
public sealed class Button : Component
{
    public List<Action> OnClick = new();
    /// <summary>When false the button still takes presses but never clicks.</summary>
    public bool Interactable = true;

    /// <summary>The button's rectangle in canvas units.</summary>
    public Rect Rect => RectTransform.RectOf(SceneObject);

    internal void Click()
    {
        var count = OnClick.Count;
        for (var i = 0; i < count && i < OnClick.Count; i++)
        {
            try { OnClick[i](); }
            catch (Exception e) when (Scene is { } s && !s.Engine.RethrowExceptions)
            {
                s.Engine.Log.CallbackFault("Click", this, e);
            }
        }
    }
}
