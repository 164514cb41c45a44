/// <summary>
/// One rise-and-fade of the status text over a scanned item, kept for a later scan once it has played out: a rise to
/// the given height and a fade-in, each from wherever the text is when it starts, as fresh tweens would; at the end
/// the text takes its pop-up colour, which is see-through.
/// </summary>
internal sealed class StatusPopUp
{
    private readonly Transform _canvas;
    private readonly TextLabel _text;
    private readonly Clock _clock;
    private float _fromY, _toY, _fromAlpha;
    private bool _capturedY, _capturedAlpha;
    private Color _endColor;
    private long _finishedInFrame = long.MinValue;

    public StatusPopUp(TweenRunner tweens, Transform canvas, TextLabel text, Clock clock)
    {
        _canvas = canvas;
        _text = text;
        _clock = clock;
        Sequence = tweens.HeldSequence();
        // Eased shares of 0 to 1 stand for the two tweens; Rise and Fade turn them into the values.
        Sequence.Append(tweens.To(static () => 0f, Rise, 1f, UIManager.StatusSeconds).SetLink(canvas.SceneObject));
        Sequence.Insert(0f, tweens.To(static () => 0f, Fade, 1f, UIManager.StatusSeconds).SetLink(text.SceneObject));
        Sequence.OnComplete(Finish);
    }

    public Sequence Sequence { get; }

    /// <summary>Played out in an earlier frame, so it has left the runner and a restart plays it as a new one.</summary>
    public bool IsFree => Sequence.IsActive && !Sequence.IsPlaying && _finishedInFrame < _clock.FrameCount;

    /// <summary>Starts a rise to <paramref name="toY"/>; the caller places the text and sets its colour right after.</summary>
    public void Play(float toY, Color endColor)
    {
        Sequence.Restart();
        _toY = toY;
        _endColor = endColor;
        _capturedY = _capturedAlpha = false;
        _finishedInFrame = long.MaxValue;
    }

    private void Rise(float share)
    {
        if (!_capturedY) { _fromY = _canvas.Position.Y; _capturedY = true; }
        var p = _canvas.Position;
        p.Y = _fromY + (_toY - _fromY) * share;
        _canvas.Position = p;
    }

    private void Fade(float share)
    {
        if (!_capturedAlpha) { _fromAlpha = _text.Alpha; _capturedAlpha = true; }
        _text.Alpha = _fromAlpha + (1f - _fromAlpha) * share;
    }

    private void Finish()
    {
        _text.Color = _endColor;
        _finishedInFrame = _clock.FrameCount;
    }
}
