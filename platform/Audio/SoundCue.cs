namespace ScanLane.Platform;

/// <summary>The game's short sound effects, by what happened.</summary>
public enum SoundCue
{
    /// <summary>Scanner beep while a scan strip grows (stop it when the strip is wiped or done).</summary>
    ScanBeep,
    /// <summary>Bright chime: a listed item was scanned.</summary>
    ListedScan,
    /// <summary>Buzz: an item that is not on the list was scanned.</summary>
    WrongScan,
    Win,
    Loss,
}
