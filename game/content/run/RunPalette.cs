namespace ScanLane.Content;

/// <summary>The flat colours of the player, the scanner and the in-run display.</summary>
public static class RunPalette
{
    /// <summary>A counted listed item: its strip, its amount text, the collected sum on a win.</summary>
    public static readonly Color Achieved = Color.FromBytes(46, 204, 113);
    /// <summary>A counted unlisted item's amount text, the collected sum on a loss.</summary>
    public static readonly Color WrongItem = Color.FromBytes(235, 59, 90);

    public static readonly Color Skin = Color.FromBytes(255, 205, 160);
    public static readonly Color Shirt = Color.FromBytes(38, 166, 224);
    public static readonly Color Trousers = Color.FromBytes(52, 73, 130);
    public static readonly Color Cap = Color.FromBytes(255, 184, 0);
    public static readonly Color Shoes = Color.FromBytes(45, 45, 55);
    public static readonly Color Basket = Color.FromBytes(255, 99, 72);
    public static readonly Color ScannerBody = Color.FromBytes(60, 64, 72);
    public static readonly Color ScannerGrip = Color.FromBytes(255, 184, 0);
    public static readonly Color Laser = Color.FromBytes(255, 40, 60);
    public static readonly Color Beam = new(1f, 0.15f, 0.2f, 0.8f);
    /// <summary>A strip while it grows; a counted listed item recolours it to <see cref="Achieved"/>.</summary>
    public static readonly Color StripGrowing = new(1f, 0.85f, 0.1f, 0.85f);
    /// <summary>A strip wiped before it counted, fading out from this alpha.</summary>
    public static readonly Color MissFlash = new(0.46f, 0.48f, 0.53f, 0.92f);

    public static readonly Color HudPanel = new(0.08f, 0.1f, 0.16f, 0.78f);
    /// <summary>The collected badge after a wrong scan, fading back to <see cref="HudPanel"/>.</summary>
    public static readonly Color BadgeAlarm = new(0.92f, 0.18f, 0.26f, 0.95f);
    public static readonly Color HudCaption = Color.FromBytes(170, 185, 210);
    public static readonly Color HudValue = Color.White;
    public static readonly Color TargetValue = Color.FromBytes(255, 209, 102);
    public static readonly Color ListPanel = new(1f, 1f, 1f, 0.92f);
    public static readonly Color ListTitle = Color.FromBytes(52, 73, 130);
    /// <summary>The tile behind each list icon: dark enough for white items, soft enough for dark ones.</summary>
    public static readonly Color IconTile = Color.FromBytes(92, 112, 168);
    public static readonly Color HintBacking = new(0.08f, 0.1f, 0.16f, 0.82f);
    public static readonly Color ListDivider = Color.FromBytes(220, 225, 235);
    public static readonly Color ScanSpark = Color.FromBytes(255, 236, 110);
    public static readonly Color ScanFleck = Color.White;
}
