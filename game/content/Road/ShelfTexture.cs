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

    private static readonly Color[] Goods =
    {
        Color.FromBytes(235, 70, 70), Color.FromBytes(250, 190, 40), Color.FromBytes(60, 170, 90),
        Color.FromBytes(50, 130, 220), Color.FromBytes(240, 130, 50), Color.FromBytes(170, 80, 200),
        Color.FromBytes(245, 245, 240), Color.FromBytes(40, 190, 190), Color.FromBytes(230, 90, 150),
    };

    private static readonly Lazy<Texture> Shared = new(Paint);

    public static Texture Texture => Shared.Value;

    private static Texture Paint()
    {
        var texture = new Texture(Width, Height, "aisle shelf");
        TexturePaint.Rect(texture, 0, 0, Width, Height, Palette.ShelfBack);
        TexturePaint.Rect(texture, 0, 0, Width, TopTrim, Palette.ShelfTrim);
        var seed = 12345u;
        for (var s = 0; s < Shelves; s++)
        {
            var boardTop = TopTrim + (s + 1) * ShelfPitch - BoardThickness;
            for (var x = 1; x < Width;)
            {
                var goodsWidth = 7 + (int)(Next(ref seed) % 9);
                var goodsHeight = 8 + (int)(Next(ref seed) % 6);
                var colour = Goods[Next(ref seed) % (uint)Goods.Length];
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
        TexturePaint.Rect(texture, 0, TopTrim + Shelves * ShelfPitch, Width, Height, Palette.KickPlate);
        texture.MarkChanged();
        return texture;
    }

    private static uint Next(ref uint seed)
    {
        seed = seed * 1664525u + 1013904223u;
        return seed >> 16;
    }
}
