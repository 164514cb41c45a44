/// <summary>The start variant of a scene: tap the button, or slide.</summary>
public enum StartButton
{
    SIMPLE = 0,
    SLIDE = 1,
}
