/// <summary>The play styles' names on the command line and in reports, and how quickly each one reacts.</summary>
public static class PlayStyles
{
    /// <summary>Every style, in the order reports list them.</summary>
    public static readonly ScriptedPlayStyle[] All =
        [ScriptedPlayStyle.Careful, ScriptedPlayStyle.Sloppy, ScriptedPlayStyle.HoldAlways, ScriptedPlayStyle.NeverPress];

    /// <summary>The sloppy player's share of listed items it lets go by.</summary>
    public const float SloppySkipShare = 0.1f;

    public static string NameOf(ScriptedPlayStyle style) => style switch
    {
        ScriptedPlayStyle.HoldAlways => "hold",
        ScriptedPlayStyle.NeverPress => "never",
        ScriptedPlayStyle.Sloppy => "sloppy",
        _ => "careful",
    };

    public static bool TryParse(string? name, out ScriptedPlayStyle style)
    {
        foreach (var s in All)
            if (string.Equals(NameOf(s), name, StringComparison.OrdinalIgnoreCase))
            {
                style = s;
                return true;
            }
        style = ScriptedPlayStyle.Careful;
        return false;
    }

    /// <summary>Seconds from a barcode's arrival under the beam to the press: a person's, not a machine's.</summary>
    public static float TypicalReaction(ScriptedPlayStyle style) => style == ScriptedPlayStyle.Sloppy ? 0.3f : 0.25f;
}
