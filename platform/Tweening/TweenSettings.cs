namespace ScanLane.Platform;

/// <summary>Program-wide tween defaults.</summary>
public static class TweenSettings
{
    /// <summary>Ease of every tween created without <see cref="Tween.SetEase"/>; read when the tween is created.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;
}
