/*
 * Holds the fixed table of aisle colours and turns a band index into one of its entries.
 * LevelScene.Build finds the band of the stored level, asks ForBand for the look once, and hands
 * that one object to the camera, the road blocks and the final block, so they match. Indices wrap
 * by remainder: with eight looks, band 7 gets the last and band 8 the first again. Negative
 * indices are caught beforehand, since a C# remainder keeps the sign and would fall outside the
 * list. LookCache compares looks by reference, so handing out these shared instances is what lets
 * painted floors and shelves be reused.
 */
namespace ScanLane.Content;

/// <summary>
/// One aisle look per level band, in band order, so the aisle changes as the player climbs; bands past the last
/// look start the list again. The first is the aisle of the first levels.
/// </summary>
public static class AisleLooks
{
    /// <summary>
    /// Must stay above ByBand: static fields initialise in textual order, so below it the list's
    /// first slot would hold null. It is also the fallback when the road builders are given no
    /// look. Its nine goods colours are picked by remainder in ShelfTexture, so an empty array
    /// would divide by zero.
    /// </summary>
    public static readonly AisleLook Standard = new("general goods",
        Palette.Road, Palette.RoadAlt, Palette.Grout, Palette.Shelf, Palette.ShelfBack,
        [
            Color.FromBytes(235, 70, 70), Color.FromBytes(250, 190, 40), Color.FromBytes(60, 170, 90),
            Color.FromBytes(50, 130, 220), Color.FromBytes(240, 130, 50), Color.FromBytes(170, 80, 200),
            Color.FromBytes(245, 245, 240), Color.FromBytes(40, 190, 190), Color.FromBytes(230, 90, 150),
        ],
        Palette.Sky);

    /// <summary>
    /// Position is the band number, so inserting a look shifts those after it, and changing the
    /// count moves the point where the list wraps. Arguments are positional and nearly all of type
    /// Color, so a swapped pair still compiles: tile, second tile, grout, shelf, shelf back, goods,
    /// backdrop. Reordering goods recolours the shelves but leaves the packs' sizes and places
    /// alone, because those come from a fixed seed.
    /// </summary>
    public static readonly IReadOnlyList<AisleLook> ByBand =
    [
        Standard,
        new("fresh produce",
            Color.FromBytes(196, 214, 176), Color.FromBytes(180, 200, 160), Color.FromBytes(140, 160, 120),
            Color.FromBytes(70, 150, 80), Color.FromBytes(40, 70, 45),
            [Color.FromBytes(120, 200, 70), Color.FromBytes(250, 140, 40), Color.FromBytes(230, 60, 60), Color.FromBytes(250, 210, 60), Color.FromBytes(140, 90, 50)],
            Color.FromBytes(220, 240, 205)),
        new("dairy",
            Color.FromBytes(214, 226, 236), Color.FromBytes(198, 212, 226), Color.FromBytes(160, 176, 196),
            Color.FromBytes(40, 160, 190), Color.FromBytes(30, 70, 96),
            [Color.FromBytes(250, 250, 245), Color.FromBytes(120, 190, 240), Color.FromBytes(250, 220, 90), Color.FromBytes(60, 110, 200), Color.FromBytes(240, 160, 180)],
            Color.FromBytes(208, 232, 248)),
        new("bakery",
            Color.FromBytes(196, 150, 108), Color.FromBytes(180, 134, 94), Color.FromBytes(130, 92, 62),
            Color.FromBytes(214, 120, 50), Color.FromBytes(86, 50, 30),
            [Color.FromBytes(230, 180, 100), Color.FromBytes(170, 100, 50), Color.FromBytes(250, 225, 170), Color.FromBytes(200, 60, 50), Color.FromBytes(120, 70, 40)],
            Color.FromBytes(252, 226, 180)),
        new("toys",
            Color.FromBytes(214, 196, 230), Color.FromBytes(200, 180, 220), Color.FromBytes(160, 140, 184),
            Color.FromBytes(150, 80, 200), Color.FromBytes(60, 36, 90),
            [Color.FromBytes(250, 80, 140), Color.FromBytes(60, 200, 230), Color.FromBytes(250, 220, 50), Color.FromBytes(110, 220, 110), Color.FromBytes(250, 130, 40)],
            Color.FromBytes(250, 214, 236)),
        new("electronics",
            Color.FromBytes(170, 176, 186), Color.FromBytes(156, 162, 174), Color.FromBytes(116, 122, 134),
            Color.FromBytes(56, 60, 72), Color.FromBytes(24, 26, 34),
            [Color.FromBytes(40, 220, 240), Color.FromBytes(240, 60, 200), Color.FromBytes(230, 232, 240), Color.FromBytes(60, 90, 240), Color.FromBytes(120, 240, 120)],
            Color.FromBytes(196, 206, 224)),
        new("garden",
            Color.FromBytes(176, 166, 140), Color.FromBytes(162, 152, 126), Color.FromBytes(120, 112, 90),
            Color.FromBytes(200, 60, 60), Color.FromBytes(70, 40, 30),
            [Color.FromBytes(60, 160, 60), Color.FromBytes(240, 200, 60), Color.FromBytes(220, 90, 60), Color.FromBytes(150, 110, 70), Color.FromBytes(250, 250, 240)],
            Color.FromBytes(236, 214, 190)),
        new("fine foods",
            Color.FromBytes(232, 226, 214), Color.FromBytes(220, 212, 198), Color.FromBytes(180, 168, 150),
            Color.FromBytes(190, 150, 60), Color.FromBytes(60, 30, 40),
            [Color.FromBytes(150, 30, 50), Color.FromBytes(230, 190, 80), Color.FromBytes(40, 40, 48), Color.FromBytes(250, 245, 230), Color.FromBytes(100, 60, 110)],
            Color.FromBytes(246, 232, 214)),
    ];

    /// <summary>The look of the band at <paramref name="bandIndex"/> (a negative index, as for no bands, is the first look).</summary>
    public static AisleLook ForBand(int bandIndex) => bandIndex < 0 ? Standard : ByBand[bandIndex % ByBand.Count];
}
