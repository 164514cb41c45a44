namespace ScanLane.Platform;

/// <summary>A line (or lines, split at '\n') of text in its rectangle.</summary>
public sealed class TextLabel : Graphic
{
    private string _text = "";

    /// <summary>The text shown; null reads as empty.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Height of a line in canvas units, before the element's scale.</summary>
    public float FontSize = 48f;
    public TextAlign Alignment = TextAlign.Center;
    public bool Bold;
}
