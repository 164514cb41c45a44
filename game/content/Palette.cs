/*
 * Gives models, aisle and finish textures one shared set of named colours, fixed when the class
 * initialises. Several entries serve more than one place, so a change can show up far from the
 * item its name suggests. Painted textures copy the colours into pixels on first use and are then
 * cached, while primitives take them through their materials.
 */
namespace ScanLane.Content;

/// <summary>The flat colours of the authored scene.</summary>
public static class Palette
{
    public static readonly Color Chocolate = Color.FromBytes(98, 56, 32);
    public static readonly Color ChocolateLight = Color.FromBytes(140, 86, 52);
    public static readonly Color Wrapper = Color.FromBytes(200, 40, 50);
    /// <summary>
    /// Used for the dumbbell's weights; Steel below covers its handle and collars.
    /// </summary>
    public static readonly Color Iron = Color.FromBytes(55, 58, 66);
    public static readonly Color Steel = Color.FromBytes(170, 175, 185);
    public static readonly Color GiftRed = Color.FromBytes(220, 50, 80);
    public static readonly Color Ribbon = Color.FromBytes(250, 205, 60);
    public static readonly Color Frame = Color.FromBytes(30, 30, 36);
    /// <summary>
    /// The one entry with a fourth byte, an alpha of 200 out of 255, about 0.78.
    /// </summary>
    public static readonly Color Lens = Color.FromBytes(120, 190, 230, 200);
    public static readonly Color Meat = Color.FromBytes(200, 60, 70);
    public static readonly Color Fat = Color.FromBytes(245, 225, 215);
    public static readonly Color Bone = Color.FromBytes(240, 235, 220);
    public static readonly Color Pearl = Color.FromBytes(245, 240, 232);
    public static readonly Color Gold = Color.FromBytes(235, 185, 50);
    public static readonly Color Gem = Color.FromBytes(60, 140, 240);
    public static readonly Color CubeRed = Color.FromBytes(220, 40, 40);
    public static readonly Color CubeBlue = Color.FromBytes(40, 90, 220);
    public static readonly Color CubeYellow = Color.FromBytes(250, 215, 40);
    public static readonly Color CubeGreen = Color.FromBytes(40, 170, 70);
    /// <summary>
    /// Shows as the dark grid between stickers, which cover 82% of each cell's width.
    /// </summary>
    public static readonly Color CubeBody = Color.FromBytes(25, 25, 28);
    public static readonly Color Roach = Color.FromBytes(92, 52, 28);
    public static readonly Color RoachDark = Color.FromBytes(48, 28, 16);
    public static readonly Color Filth = Color.FromBytes(128, 138, 58);
    public static readonly Color FilthDark = Color.FromBytes(90, 96, 44);
    /// <summary>
    /// Also the white of the cube puzzle's front stickers, not just the football.
    /// </summary>
    public static readonly Color BallWhite = Color.FromBytes(248, 248, 248);
    public static readonly Color BallBlack = Color.FromBytes(28, 28, 30);
    public static readonly Color MelonRind = Color.FromBytes(120, 190, 80);
    public static readonly Color MelonStripe = Color.FromBytes(20, 80, 30);
    public static readonly Color MelonFlesh = Color.FromBytes(235, 70, 80);

    /// <summary>
    /// Road, RoadAlt, Grout, Shelf, ShelfBack and Sky feed the standard look; the other looks bring
    /// their own values for these roles.
    /// </summary>
    public static readonly Color Road = Color.FromBytes(204, 170, 132);
    public static readonly Color RoadAlt = Color.FromBytes(190, 156, 120);
    public static readonly Color Grout = Color.FromBytes(158, 126, 96);
    /// <summary>
    /// Belt, its ribs and rim, and the safety line are painted the same in every look. The rim goes
    /// down first and the belt over it, leaving 0.12 units showing on each side.
    /// </summary>
    public static readonly Color Belt = Color.FromBytes(50, 52, 60);
    public static readonly Color BeltRib = Color.FromBytes(74, 77, 88);
    public static readonly Color BeltRim = Color.FromBytes(178, 184, 194);
    public static readonly Color SafetyLine = Color.FromBytes(250, 196, 40);
    public static readonly Color Shelf = Color.FromBytes(64, 132, 206);
    public static readonly Color ShelfBack = Color.FromBytes(44, 54, 84);
    public static readonly Color ShelfTrim = Color.FromBytes(238, 240, 246);
    public static readonly Color PriceLabel = Color.FromBytes(255, 214, 60);
    public static readonly Color Gate = Color.FromBytes(235, 70, 70);
    /// <summary>
    /// Painted over CartonEdge with a 2-pixel inset, so the edge colour remains as a border; the
    /// tape goes on last.
    /// </summary>
    public static readonly Color WallBlock = Color.FromBytes(222, 164, 98);
    public static readonly Color CartonEdge = Color.FromBytes(168, 116, 62);
    public static readonly Color CartonTape = Color.FromBytes(240, 214, 160);
    /// <summary>
    /// Paper and ink also colour the finish line and gate bar squares, so changing them for
    /// barcodes alters the finish too.
    /// </summary>
    public static readonly Color BarcodePaper = Color.FromBytes(252, 252, 250);
    public static readonly Color BarcodeInk = Color.FromBytes(16, 16, 16);
    public static readonly Color Sky = Color.FromBytes(250, 228, 196);
    /// <summary>
    /// This constructor takes channels from 0 to 1 instead of bytes: 0.75 is about 191.
    /// </summary>
    public static readonly Color Achieved = new(0.1f, 0.75f, 0.25f);
    public static readonly Color Wrong = new(0.9f, 0.15f, 0.15f);
    /// <summary>
    /// ItemKit.Item puts this in outline slot 0 and OutlineFilth in slot 1; that order matters to
    /// whatever selects a slot.
    /// </summary>
    public static readonly Color OutlineListed = Color.White;
    public static readonly Color OutlineFilth = new(1f, 0.2f, 0.2f);
}
