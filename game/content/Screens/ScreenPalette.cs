/*
 * Holds the colours that the screen builders use as image tints and that ScreenArt paints into its
 * cached sprites. Several entries have equal values but separate uses, so changing one leaves its
 * twin as it was: HapticOn equals Play, and CoinChip equals CoinEdge.
 */
namespace ScanLane.Content;

/// <summary>The flat colours of the screens.</summary>
public static class ScreenPalette
{
    public static readonly Color Play = Color.FromBytes(46, 204, 113);
    public static readonly Color Next = Color.FromBytes(255, 159, 28);
    public static readonly Color Retry = Color.FromBytes(52, 152, 255);
    public static readonly Color Danger = Color.FromBytes(255, 82, 102);
    /// <summary>
    /// Painted into the coin sprite and also used as the tint of the win screen's stars.
    /// </summary>
    public static readonly Color CoinGold = Color.FromBytes(255, 201, 40);
    public static readonly Color CoinEdge = Color.FromBytes(226, 150, 20);
    /// <summary>A star the run did not earn.</summary>
    public static readonly Color StarOff = Color.FromBytes(200, 205, 222);
    /// <summary>The loss card's "$121 of $122 needed".</summary>
    public static readonly Color LoseTally = Color.FromBytes(235, 59, 90);
    public static readonly Color TitleBacking = new(0.1f, 0.12f, 0.22f, 0.72f);
    /// <summary>The chip that carries a win's credit to the coin pill.</summary>
    public static readonly Color CoinChip = Color.FromBytes(226, 150, 20);
    public static readonly Color CoinShine = Color.FromBytes(255, 232, 140);
    public static readonly Color Ink = Color.FromBytes(40, 44, 64);
    public static readonly Color SoftInk = Color.FromBytes(120, 128, 150);
    /// <summary>
    /// Plain white, so as a tint it leaves the white card picture unchanged.
    /// </summary>
    public static readonly Color Card = Color.FromBytes(255, 255, 255);
    public static readonly Color CardTint = Color.FromBytes(240, 244, 255);
    public static readonly Color Pill = new(0.1f, 0.12f, 0.2f, 0.55f);
    /// <summary>
    /// The alpha must stay equal to ScreenAnimations.ShadeAlpha, where the shade's fade-in ends;
    /// the win screen replaces it with a lighter one.
    /// </summary>
    public static readonly Color Dim = new(0.05f, 0.06f, 0.12f, 0.6f);
    public static readonly Color WinBanner = Color.FromBytes(255, 111, 145);
    public static readonly Color LoseBanner = Color.FromBytes(120, 130, 160);
    /// <summary>
    /// Also the track colour of a switch that is on, not only the phone icon; HapticOff likewise
    /// serves both.
    /// </summary>
    public static readonly Color HapticOn = Color.FromBytes(46, 204, 113);
    public static readonly Color HapticOff = Color.FromBytes(170, 176, 194);
    public static readonly Color Confetti1 = Color.FromBytes(255, 82, 102);
    public static readonly Color Confetti2 = Color.FromBytes(255, 201, 40);
    public static readonly Color Confetti3 = Color.FromBytes(52, 152, 255);
    public static readonly Color Backdrop = Color.FromBytes(255, 180, 80);
}
