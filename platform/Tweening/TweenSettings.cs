namespace ScanLane.Platform;

/// <summary>The running engine's tween defaults (<see cref="Engine.DefaultEase"/>).</summary>
public static class TweenSettings
{
    /// <summary>Out-quadratic unless the game changes it.</summary>
    public const Ease StandardEase = Ease.OutQuad;

    /// <summary>Ease of every tween created without <see cref="Tween.SetEase"/> on the running engine; read when the tween is created.</summary>
    public static Ease DefaultEase
    {
        get => Engine.Current?.DefaultEase ?? StandardEase;
        set => (Engine.Current ?? throw new InvalidOperationException("The default ease belongs to an engine; none is running.")).DefaultEase = value;
    }
}
