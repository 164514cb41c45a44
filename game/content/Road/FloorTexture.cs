namespace ScanLane.Content;

/// <summary>
/// The aisle floor seen from above: a dark checkout belt down the middle, where the items ride, and warm tiles
/// either side. One texture spans one block's top face (6 × 20 units), symmetric across, so its orientation does not matter.
/// </summary>
public static class FloorTexture
{
    private const int PixelsPerUnit = 16;
    private const float BeltHalfWidth = 0.95f;
    private const float RimWidth = 0.12f;
    private const float RibSpacing = 0.5f;

    private static readonly LookCache Painted = new(Paint);

    /// <summary>The floor of <paramref name="look"/>, painted on first use.</summary>
    public static Texture For(AisleLook look) => Painted.Get(look);

    private static Texture Paint(AisleLook look)
    {
        var width = (int)(RoadBlocks.Width * PixelsPerUnit);
        var height = (int)(RoadBlocks.Length * PixelsPerUnit);
        var texture = new Texture(width, height, "aisle floor (" + look.Name + ")");
        // Tiles: one unit square, two tones in a checker, with a grout line.
        for (var ty = 0; ty < height / PixelsPerUnit; ty++)
            for (var tx = 0; tx < width / PixelsPerUnit; tx++)
            {
                var x = tx * PixelsPerUnit;
                var y = ty * PixelsPerUnit;
                TexturePaint.Rect(texture, x, y, x + PixelsPerUnit, y + PixelsPerUnit, look.Grout);
                TexturePaint.Rect(texture, x + 1, y + 1, x + PixelsPerUnit, y + PixelsPerUnit, (tx + ty) % 2 == 0 ? look.Tile : look.TileAlt);
            }

        var centre = width / 2f;
        int Px(float units) => (int)MathF.Round(centre + units * PixelsPerUnit);
        TexturePaint.Rect(texture, Px(-BeltHalfWidth - RimWidth), 0, Px(BeltHalfWidth + RimWidth), height, Palette.BeltRim);
        TexturePaint.Rect(texture, Px(-BeltHalfWidth), 0, Px(BeltHalfWidth), height, Palette.Belt);
        var ribEvery = (int)(RibSpacing * PixelsPerUnit);
        for (var y = 0; y < height; y += ribEvery)
            TexturePaint.Rect(texture, Px(-BeltHalfWidth), y, Px(BeltHalfWidth), y + 2, Palette.BeltRib);
        // A yellow safety line along each shelf.
        foreach (var side in new[] { -1f, 1f })
        {
            var at = Px(side * (RoadBlocks.Width / 2f - 0.35f));
            TexturePaint.Rect(texture, at - 1, 0, at + 2, height, Palette.SafetyLine);
        }
        texture.MarkChanged();
        return texture;
    }
}
