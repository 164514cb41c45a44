namespace ScanLane.Content;

/// <summary>
/// The colours of one aisle: floor tiles, shelf units, the goods on them and the backdrop the far end fades
/// into. The checkout belt and the barcodes keep one look everywhere, so scanning reads the same in every band.
/// </summary>
public sealed record AisleLook(
    string Name,
    Color Tile,
    Color TileAlt,
    Color Grout,
    Color Shelf,
    Color ShelfBack,
    Color[] Goods,
    Color Backdrop);
