namespace ScanLane.Content;

/// <summary>
/// The face of an aisle shelf unit turned to the road: three shelves of brightly packed goods over a kick plate.
/// One texture spans one block's length (20 units) and the unit's height; the goods follow a fixed pattern.
/// </summary>
public static class ShelfTexture
{
    public const int Width = 512;
    public const int Height = 64;
    private const int TopTrim = 5;
    private const int ShelfPitch = 17;
    private const int BoardThickness = 3;
    private const int Shelves = 3;

    private static readonly LookCache Painted = new(Paint);

    /// <summary>The shelf face of <paramref name="look"/>, painted on first use.</summary>
    public static Texture For(AisleLook look) => Painted.Get(look);

    private static Texture Paint(AisleLook look)
    {
        var texture = new Texture(Width, Height, "aisle shelf (" + look.Name + ")");
        var goods = look.Goods;
        TexturePaint.Rect(texture, 0, 0, Width, Height, look.ShelfBack);
        TexturePaint.Rect(texture, 0, 0, Width, TopTrim, Palette.ShelfTrim);
        var seed = 12345u;
        for (var s = 0; s < Shelves; s++)
        {
            var boardTop = TopTrim + (s + 1) * ShelfPitch - BoardThickness;
            for (var x = 1; x < Width;)
            {
                var goodsWidth = 7 + (int)(Next(ref seed) % 9);
                var goodsHeight = 8 + (int)(Next(ref seed) % 6);
                var colour = goods[Next(ref seed) % (uint)goods.Length];
                // Two or three facings of the same product side by side, as on a stocked shelf.
                var facings = 2 + (int)(Next(ref seed) % 2);
                for (var f = 0; f < facings && x + goodsWidth < Width; f++)
                {
                    TexturePaint.Rect(texture, x, boardTop - goodsHeight, x + goodsWidth, boardTop, colour);
                    TexturePaint.Rect(texture, x, boardTop - goodsHeight, x + goodsWidth, boardTop - goodsHeight + 2, Color.Lerp(colour, Color.White, 0.45f));
                    TexturePaint.Rect(texture, x + 2, boardTop - goodsHeight / 2 - 1, x + goodsWidth - 2, boardTop - goodsHeight / 2 + 1, Color.Lerp(colour, Color.White, 0.7f));
                    x += goodsWidth + 1;
                }
                x += 2;
            }
            TexturePaint.Rect(texture, 0, boardTop, Width, boardTop + BoardThickness, Palette.ShelfTrim);
            // Price labels along the board's edge.
            for (var x = 10; x < Width; x += 26)
                TexturePaint.Rect(texture, x, boardTop + 1, x + 6, boardTop + BoardThickness, Palette.PriceLabel);
        }
        TexturePaint.Rect(texture, 0, TopTrim + Shelves * ShelfPitch, Width, Height, look.Shelf);
        texture.MarkChanged();
        return texture;
    }

    private static uint Next(ref uint seed)
    {
        seed = seed * 1664525u + 1013904223u;
        return seed >> 16;
    }
}
