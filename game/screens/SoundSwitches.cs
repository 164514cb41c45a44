/// <summary>
/// The settings pop-up's sound switches: effects and music on or off, and the volume in tenths. They change the
/// engine's <see cref="Engine.SoundChoices"/>, which the desktop plays by and remembers; each shows its state.
/// </summary>
public sealed class SoundSwitches : Component
{
    public Image? effectsSwitch;
    public Image? musicSwitch;
    public TextLabel? volumeText;
    public Sprite? onSprite;
    public Sprite? offSprite;

    private SoundChoices Choices => Engine.SoundChoices;

    protected override void OnEnable() => Show();

    public void ToggleEffects()
    {
        Choices.Effects = !Choices.Effects;
        Show();
    }

    public void ToggleMusic()
    {
        Choices.Music = !Choices.Music;
        Show();
    }

    public void VolumeDown()
    {
        Choices.VolumeStep--;
        Show();
    }

    public void VolumeUp()
    {
        Choices.VolumeStep++;
        Show();
    }

    private void Show()
    {
        if (effectsSwitch is not null) effectsSwitch.Sprite = Choices.Effects ? onSprite : offSprite;
        if (musicSwitch is not null) musicSwitch.Sprite = Choices.Music ? onSprite : offSprite;
        if (volumeText is not null) volumeText.Text = NumberText.Format(Choices.VolumeStep * 100 / SoundChoices.VolumeSteps) + "%";
    }
}
