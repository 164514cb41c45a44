namespace ScanLane.Platform;

/// <summary>
/// The player's sound choices: effects and music on or off and one volume. A settings screen changes them, the
/// backend plays by them and remembers them between launches (<see cref="Changed"/> tells it when).
/// </summary>
public sealed class SoundChoices
{
    public const int VolumeSteps = 10;
    public const int DefaultVolumeStep = 8;

    private bool _effects = true;
    private bool _music = true;
    private int _volumeStep = DefaultVolumeStep;

    public event Action? Changed;

    public bool Effects
    {
        get => _effects;
        set { if (_effects != value) { _effects = value; Changed?.Invoke(); } }
    }

    public bool Music
    {
        get => _music;
        set { if (_music != value) { _music = value; Changed?.Invoke(); } }
    }

    /// <summary>Loudness in tenths, 0 (silent) to <see cref="VolumeSteps"/>; values outside are clamped.</summary>
    public int VolumeStep
    {
        get => _volumeStep;
        set
        {
            var step = Math.Clamp(value, 0, VolumeSteps);
            if (_volumeStep != step) { _volumeStep = step; Changed?.Invoke(); }
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume => _volumeStep / (float)VolumeSteps;
}
