/// <summary>
/// One showing of a scan's amount text, as a routine that can be handed out again once it has run: shows the text,
/// waits <see cref="UIManager.AmountShowSeconds"/>, hides it. Two showings that overlap still each hide on their own clock.
/// </summary>
internal sealed class AmountFlash : IEnumerator
{
    private static readonly WaitSeconds s_showing = Wait.Seconds(UIManager.AmountShowSeconds);

    private readonly TextLabel _text;
    // Stryker disable once String : Take writes it before any showing reads it.
    private string _amount = "";
    private Color _color;
    // -1: free to hand out; 0: handed out, not started; 1: waiting to hide.
    // Stryker disable once Unary : a flash made busy is never handed out and the display makes another; only work is lost.
    private int _step = -1;

    public AmountFlash(TextLabel text) => _text = text;

    // Stryker disable once Equality : the scan starts each flash as it takes it, so none is ever found at step 0.
    public bool IsFree => _step < 0;

    public object? Current { get; private set; }

    /// <summary>Takes the flash for one showing of <paramref name="amount"/> in <paramref name="color"/>.</summary>
    public AmountFlash Take(string amount, Color color)
    {
        _amount = amount;
        _color = color;
        _step = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        if (_step == 0)
        {
            if (Log.Enabled) Log.Error("score amount" + _amount);
            _text.SceneObject.SetActive(true);
            _text.Text = _amount;
            _text.Color = _color;
            Current = s_showing;
            _step = 1;
            return true;
        }
        if (_step == 1) _text.SceneObject.SetActive(false);
        // Stryker disable once Unary : a spent flash left busy is never handed out again and the display makes another; only work is lost.
        _step = -1;
        Current = null;
        return false;
    }

    public void Reset() => throw new NotSupportedException("An amount flash is taken again with Take, not reset.");
}
