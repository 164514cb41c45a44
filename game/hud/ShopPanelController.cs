/// <summary>Plays the shopping panel's end-of-run animation and reports when it has ended.</summary>
public class ShopPanelController : Component
{
    /// <summary>The panel animator's "start" trigger.</summary>
    public static new readonly int Start = Animator.StringToHash("start");

    public Animator shopAnimator = null!;
    /// <summary>Called when the panel's animation reports its end.</summary>
    public List<Action> OnCompleteUIAnimation = new();

    public void StartAnimation() => shopAnimator.SetTrigger(Start);

    /// <summary>Called by the event at the end of the panel's animation.</summary>
    public void OnCompleteAnimation()
    {
        // Handlers registered while we call them wait for the next report.
        var count = OnCompleteUIAnimation.Count;
        for (var i = 0; i < count && i < OnCompleteUIAnimation.Count; i++) OnCompleteUIAnimation[i]();
    }
}
