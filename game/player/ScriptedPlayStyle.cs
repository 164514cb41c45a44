/// <summary>How a <see cref="ScriptedPlayer"/> uses the finger during a run.</summary>
public enum ScriptedPlayStyle
{
    /// <summary>Presses as a listed item's barcode arrives under the beam, holds for the strip, lets everything else pass.</summary>
    Careful,
    /// <summary>Holds the finger down for the whole run.</summary>
    HoldAlways,
    /// <summary>Never touches the screen during the run.</summary>
    NeverPress,
    /// <summary>Plays like the careful player, a little slower, and lets about one listed item in ten go by.</summary>
    Sloppy,
}
