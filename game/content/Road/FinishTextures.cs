namespace ScanLane.Content;

/// <summary>The finish's painted surfaces: the chequered line across the road and the carton face of the wall's blocks.</summary>
public static class FinishTextures
{
    private const int CheckerCells = 24;
    private const int CellPixels = 4;
    private const int CartonPixels = 32;

    private static readonly Lazy<Texture> SharedChecker = new(PaintChecker);
    private static readonly Lazy<Texture> SharedCarton = new(PaintCarton);

    /// <summary>Two rows of black and white squares along the texture's width.</summary>
    public static Texture Checker => SharedChecker.Value;

    /// <summary>One side of a cardboard carton: darker edges and a strip of tape across the middle.</summary>
    public static Texture Carton => SharedCarton.Value;

    private static Texture PaintChecker()
    {
        var texture = new Texture(CheckerCells * CellPixels, 2 * CellPixels, "finish checker");
        for (var row = 0; row < 2; row++)
            for (var cell = 0; cell < CheckerCells; cell++)
                TexturePaint.Rect(texture, cell * CellPixels, row * CellPixels, (cell + 1) * CellPixels, (row + 1) * CellPixels,
                    (cell + row) % 2 == 0 ? Palette.BarcodeInk : Palette.BarcodePaper);
        texture.MarkChanged();
        return texture;
    }

    private static Texture PaintCarton()
    {
        var texture = new Texture(CartonPixels, CartonPixels, "carton");
        TexturePaint.Rect(texture, 0, 0, CartonPixels, CartonPixels, Palette.CartonEdge);
        TexturePaint.Rect(texture, 2, 2, CartonPixels - 2, CartonPixels - 2, Palette.WallBlock);
        TexturePaint.Rect(texture, 2, 13, CartonPixels - 2, 19, Palette.CartonTape);
        texture.MarkChanged();
        return texture;
    }
}
