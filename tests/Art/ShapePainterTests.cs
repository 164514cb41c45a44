/*
 * Paints shapes and pictures in memory and compares a shortened SHA-256 of their pixel bytes with
 * stored values. In the two theories a row's name picks what to paint, through a dictionary of
 * lambdas or a switch, and the resulting texture goes through Hash. A third test walks an enum
 * instead, so its list of cases grows with the enum. A hash tells only that some byte differs, not
 * which pixel, so the case name is the main clue when a row fails.
 */
using System.Security.Cryptography;
using Ostrevan;
using ScanLane.Content;

namespace ScanLane.Tests.Art;

/// <summary>
/// Painted pictures are pinned byte for byte: the hashes were taken from the painter that filled every pixel of the
/// texture for every shape, so a quicker fill must give the very same bytes.
/// </summary>
public class ShapePainterTests
{
    /// <summary>
    /// The last value is an alpha of one half, for the cases whose result depends on partial
    /// opacity.
    /// </summary>
    private static readonly Color Half = new(0.9f, 0.3f, 0.2f, 0.5f);
    private static readonly Color Solid = new(0.1f, 0.6f, 0.8f);

    /// <summary>
    /// Coordinates are chosen against the 48 by 40 texture the theory creates: the clipped circle
    /// at (45, 2) with radius 9 reaches x = 54 and y = -7, past two edges. A shape runs only if
    /// ShapeHashes has a row with the same key. In the stacked case the order of the calls is part
    /// of the pinned picture.
    /// </summary>
    private static readonly Dictionary<string, Action<ShapePainter>> Shapes = new()
    {
        ["rect inside"] = p => p.RoundedRect(5, 6, 40, 30, 8, Solid),
        ["rect past the edges, see-through"] = p => p.RoundedRect(-10, -5, 30, 50, 12, Half),
        ["rect square corners off the grid"] = p => p.RoundedRect(3.3f, 4.7f, 20.2f, 30.9f, 0f, Solid),
        ["rect radius over half its size"] = p => p.RoundedRect(10, 10, 20, 16, 9, Solid),
        ["ellipse wide"] = p => p.Ellipse(24, 20, 30, 6, Solid),
        ["ellipse flat, rim wider than its radius"] = p => p.Ellipse(24, 20, 20, 2, Solid),
        ["ellipse tall, off centre"] = p => p.Ellipse(40.3f, 18.6f, 4, 25, Half),
        ["circle under a pixel"] = p => p.Circle(10.2f, 10.7f, 0.4f, Solid),
        ["circle clipped"] = p => p.Circle(45, 2, 9, Solid),
        ["ring"] = p => p.Ring(24, 20, 14, 3, Solid),
        ["line diagonal"] = p => p.Line(2, 3, 45, 37, 5, Solid),
        ["line of no length"] = p => p.Line(20, 20, 20, 20, 6, Half),
        ["polygon star"] = p => p.Polygon(StarCorners(24, 21, 19, 8), Solid),
        ["polygon off the texture"] = p => p.Polygon([new(-30, -30), new(-10, -30), new(-20, -5)], Solid),
        ["shape of no colour"] = p => p.Circle(24, 20, 10, Solid.WithAlpha(0f)),
        ["stacked, see-through over solid"] = p => p
            .RoundedRect(0, 0, 48, 40, 10, Solid)
            .Circle(20, 20, 12, Half)
            .Line(0, 40, 48, 0, 4, new Color(1f, 1f, 1f, 0.35f))
            .Ring(30, 15, 8, 2, Half),
    };

    /// <summary>
    /// Each name must match a key of Shapes exactly, or the lookup throws. The polygon off the
    /// texture and the shape of no colour share one hash because neither leaves a mark on the
    /// pixels.
    /// </summary>
    public static TheoryData<string, string> ShapeHashes => new()
    {
        { "rect inside", "8CE21392EFE860AC" },
        { "rect past the edges, see-through", "88D191C765CC725A" },
        { "rect square corners off the grid", "31ED71FD6357AFF3" },
        { "rect radius over half its size", "EFEE01DD67DF748A" },
        { "ellipse wide", "919423504E83F7C7" },
        { "ellipse flat, rim wider than its radius", "B850CE886E195D3B" },
        { "ellipse tall, off centre", "DD941DA425B37A4C" },
        { "circle under a pixel", "6E949DC84F1DBCB0" },
        { "circle clipped", "EFB422FE3AB45297" },
        { "ring", "35ACB58ED32CC495" },
        { "line diagonal", "DCF098424169D3BC" },
        { "line of no length", "06AC3BB74118135F" },
        { "polygon star", "1B3831E4E5091204" },
        { "polygon off the texture", "F6E28AD1753237D4" },
        { "shape of no colour", "F6E28AD1753237D4" },
        { "stacked, see-through over solid", "E6ADF0B41E226172" },
    };

    [Theory]
    [MemberData(nameof(ShapeHashes))]
    public void Shape_PaintsTheSameBytesAsTheFullFill(string shape, string hash)
    {
        // A new painter for each row keeps one shape's pixels out of the next. Another size would
        // change the byte count and so make the stored hashes useless.
        var painter = new ShapePainter(48, 40, shape);
        Shapes[shape](painter);
        Assert.Equal(hash, Hash(painter.ToSprite().Texture!));
    }

    /// <summary>
    /// The size in a name is only text; the switch in the test repeats it as an argument, so the
    /// two must be changed together.
    /// </summary>
    public static TheoryData<string, string> PictureHashes => new()
    {
        { "coin 84", "4237B4091794C7D7" },
        { "coin 92", "75685FEACCDEEC86" },
        { "gear 128", "8C239D2A8E039215" },
        { "haptic on 160", "CAC900CD58991946" },
        { "haptic off 160", "0FE97C28AD1D8A6D" },
        { "switch on 170x96", "CFC324F731258A4C" },
        { "switch off 170x96", "7A4FAA469A249A41" },
        { "pause 120", "6E4A3E3D18AB6CB7" },
        { "step minus 104", "E916414A6830EC5A" },
        { "step plus 104", "C5A7AC85866918C1" },
        { "close 128", "89A5C521813A3931" },
        { "chevron 64", "7A41333FF9090CBF" },
        { "hand 120", "9DB4292C9AABA1E0" },
        { "star 160", "81C9FE95759BD8AF" },
        { "star 200", "328E27944676A9ED" },
        { "window icon 16", "2C9F29F67E35A9B0" },
        { "window icon 128", "237BAAC9F5104201" },
    };

    [Theory]
    [MemberData(nameof(PictureHashes))]
    public void ScreenPicture_PaintsTheSameBytesAsTheFullFill(string picture, string hash)
    {
        // A row without an arm here ends in the ArgumentException, so a mistyped name fails
        // instead of being skipped.
        var texture = picture switch
        {
            "coin 84" => ScreenArt.Coin(84).Texture,
            "coin 92" => ScreenArt.Coin(92).Texture,
            "gear 128" => ScreenArt.Gear(128).Texture,
            "haptic on 160" => ScreenArt.Haptic(160, on: true).Texture,
            "haptic off 160" => ScreenArt.Haptic(160, on: false).Texture,
            "switch on 170x96" => ScreenArt.Switch(170, 96, on: true).Texture,
            "switch off 170x96" => ScreenArt.Switch(170, 96, on: false).Texture,
            "pause 120" => ScreenArt.Pause(120).Texture,
            "step minus 104" => ScreenArt.Step(104, plus: false).Texture,
            "step plus 104" => ScreenArt.Step(104, plus: true).Texture,
            "close 128" => ScreenArt.Close(128).Texture,
            "chevron 64" => ScreenArt.Chevron(64).Texture,
            "hand 120" => ScreenArt.Hand(120).Texture,
            "star 160" => ScreenArt.Star(160).Texture,
            "star 200" => ScreenArt.Star(200).Texture,
            "window icon 16" => WindowIcon.Paint(16),
            "window icon 128" => WindowIcon.Paint(128),
            _ => throw new ArgumentException(picture),
        };
        Assert.Equal(hash, Hash(texture!));
    }

    [Fact]
    public void ItemIcons_PaintTheSameBytesAsTheFullFill()
    {
        // Walking the enum's values, None included, means a new member fails the test until its
        // hash is listed below. The keys are the member names, so renaming one fails it too.
        var hashes = Enum.GetValues<ObstacleType>().ToDictionary(k => k.ToString(), k => Hash(ItemIcons.For(k).Texture!));
        // Comparing whole dictionaries checks missing, extra and changed icons at once; the order
        // of entries does not matter.
        Assert.Equal(new Dictionary<string, string>
        {
            ["chocolate"] = "1644406E785387D3",
            ["dumbell"] = "1C420C886ABA3940",
            ["gift"] = "D8FDC9DE862DE757",
            ["glasses"] = "C620E62DD745BAD7",
            ["meat"] = "D8E7AD9F5AEC0A64",
            ["pearlNecklace"] = "197501DB3B4F7536",
            ["ring"] = "0FE81C4AC02E5AAB",
            ["rubixcube"] = "FC3BA8FC64CFC312",
            ["cockroach"] = "AC9C8AFDF43465C6",
            ["filth"] = "8FB4A49B44E4D06F",
            ["soccerBall"] = "CE6A0D26CB84252B",
            ["watermelon"] = "CC9C0C85DFA646F1",
            ["None"] = "4FE7B59AF6DE3B66",
        }, hashes);
    }

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between the outer and inner radius. For (24, 21,
    /// 19, 8) the first is (24, 2), straight along negative y from the centre, and the second is
    /// about (28.7, 14.5).
    /// </summary>
    private static Vector2[] StarCorners(float cx, float cy, float outer, float inner) =>
        Enumerable.Range(0, 10).Select(i =>
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            return new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }).ToArray();

    /// <summary>
    /// Keeps the first 16 hex digits, which are 8 bytes of the digest, in upper case; stored hashes
    /// must have the same form.
    /// </summary>
    private static string Hash(Texture texture) => Convert.ToHexString(SHA256.HashData(texture.Rgba))[..16];
}
