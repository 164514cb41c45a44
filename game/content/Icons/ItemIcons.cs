/*
 * Draws one icon per call: For creates a fresh painter, the switch layers flat shapes for the
 * given kind, and the finished texture comes back as a sprite. Within a case the order of shapes
 * is the stacking order, with the background first and details last. Coordinates are fractions of
 * the side, so they do not depend on Size.
 */
using Ostrevan;

namespace ScanLane.Content;

/// <summary>The shopping-list icon of each item kind, drawn flat.</summary>
public static class ItemIcons
{
    private const int Size = 64;

    public static Sprite For(ObstacleType kind)
    {
        var p = new IconPainter(Size, "icon " + kind);
        switch (kind)
        {
            case ObstacleType.chocolate:
                p.Rect(0.2f, 0.1f, 0.8f, 0.9f, Palette.Chocolate);
                // The strips start at 0.16, 0.30 and 0.44; the last ends at 0.54, just above the
                // wrapper's edge at 0.58.
                for (var i = 0; i < 3; i++) p.Rect(0.26f, 0.16f + i * 0.14f, 0.74f, 0.26f + i * 0.14f, Palette.ChocolateLight);
                p.Rect(0.2f, 0.58f, 0.8f, 0.9f, Palette.Wrapper);
                break;
            case ObstacleType.dumbell:
                // The handle comes first so the plates cover its ends, overlapping by 0.08 on each
                // side.
                p.Rect(0.2f, 0.46f, 0.8f, 0.54f, Palette.Steel).Rect(0.1f, 0.25f, 0.28f, 0.75f, Palette.Iron).Rect(0.72f, 0.25f, 0.9f, 0.75f, Palette.Iron);
                break;
            case ObstacleType.gift:
                // The bow loops reach 0.105 from their centres, so they touch at x 0.5 and dip
                // slightly over the box top at 0.3.
                p.Rect(0.15f, 0.3f, 0.85f, 0.9f, Palette.GiftRed).Rect(0.45f, 0.3f, 0.55f, 0.9f, Palette.Ribbon).Rect(0.15f, 0.52f, 0.85f, 0.6f, Palette.Ribbon)
                    .Ring(0.4f, 0.22f, 0.08f, 0.05f, Palette.Ribbon).Ring(0.6f, 0.22f, 0.08f, 0.05f, Palette.Ribbon);
                break;
            case ObstacleType.glasses:
                // Each frame covers radii 0.145 to 0.195 and so hides the lens edge at 0.16. The
                // bridge closes the narrow gap between the frames.
                p.Circle(0.3f, 0.5f, 0.16f, Palette.Lens).Circle(0.7f, 0.5f, 0.16f, Palette.Lens)
                    .Ring(0.3f, 0.5f, 0.17f, 0.05f, Palette.Frame).Ring(0.7f, 0.5f, 0.17f, 0.05f, Palette.Frame).Rect(0.45f, 0.46f, 0.55f, 0.5f, Palette.Frame);
                break;
            case ObstacleType.meat:
                p.Ellipse(0.45f, 0.5f, 0.33f, 0.25f, Palette.Meat).Ellipse(0.42f, 0.5f, 0.2f, 0.12f, Palette.Fat)
                    .Rect(0.72f, 0.45f, 0.92f, 0.55f, Palette.Bone).Circle(0.92f, 0.44f, 0.05f, Palette.Bone).Circle(0.92f, 0.56f, 0.05f, Palette.Bone);
                break;
            case ObstacleType.pearlNecklace:
                for (var i = 0; i < 14; i++)
                {
                    // Fourteen equal steps round a full turn put neighbouring centres about 0.142
                    // apart, so beads 0.13 across nearly touch.
                    var a = i / 14f * MathF.Tau;
                    p.Circle(0.5f + 0.32f * MathF.Cos(a), 0.5f + 0.32f * MathF.Sin(a), 0.065f, Palette.Pearl);
                }
                break;
            case ObstacleType.ring:
                // The gem is drawn last because it overlaps the top of the band, which starts at
                // 0.32 while the gem reaches down to 0.41.
                p.Ring(0.5f, 0.6f, 0.24f, 0.08f, Palette.Gold).Circle(0.5f, 0.3f, 0.11f, Palette.Gem);
                break;
            case ObstacleType.rubixcube:
                p.Rect(0.15f, 0.15f, 0.85f, 0.85f, Palette.CubeBody);
                Color[] faces = { Palette.CubeRed, Palette.CubeBlue, Palette.CubeYellow, Palette.CubeGreen, Palette.BallWhite };
                // Tiles are 0.19 wide at a step of 0.225, which leaves the body showing as grid
                // lines. The colour index gives rows 0 2 4, 3 0 2 and 1 3 0, so no two
                // side-by-side or stacked tiles match.
                for (var r = 0; r < 3; r++)
                    for (var c = 0; c < 3; c++)
                        p.Rect(0.18f + c * 0.225f, 0.18f + r * 0.225f, 0.37f + c * 0.225f, 0.37f + r * 0.225f, faces[(r * 3 + c * 2) % faces.Length]);
                break;
            case ObstacleType.cockroach:
                p.Ellipse(0.5f, 0.55f, 0.18f, 0.3f, Palette.Roach).Circle(0.5f, 0.22f, 0.1f, Palette.RoachDark)
                    .Rect(0.2f, 0.45f, 0.8f, 0.48f, Palette.RoachDark).Rect(0.2f, 0.62f, 0.8f, 0.65f, Palette.RoachDark);
                break;
            case ObstacleType.filth:
                // Layers narrow and rise from the dark base, each overlapping the one before it.
                p.Ellipse(0.5f, 0.72f, 0.38f, 0.16f, Palette.FilthDark).Ellipse(0.5f, 0.55f, 0.26f, 0.14f, Palette.Filth).Circle(0.5f, 0.38f, 0.12f, Palette.Filth);
                break;
            case ObstacleType.soccerBall:
                p.Circle(0.5f, 0.5f, 0.38f, Palette.BallWhite).Circle(0.5f, 0.5f, 0.12f, Palette.BallBlack)
                    .Circle(0.2f, 0.4f, 0.07f, Palette.BallBlack).Circle(0.8f, 0.4f, 0.07f, Palette.BallBlack)
                    .Circle(0.32f, 0.78f, 0.07f, Palette.BallBlack).Circle(0.68f, 0.78f, 0.07f, Palette.BallBlack).Circle(0.5f, 0.15f, 0.06f, Palette.BallBlack);
                break;
            case ObstacleType.watermelon:
                // The smaller flesh circle leaves a rind 0.08 wide.
                p.Circle(0.5f, 0.5f, 0.4f, Palette.MelonRind).Circle(0.5f, 0.5f, 0.32f, Palette.MelonFlesh);
                for (var i = 0; i < 6; i++)
                {
                    var a = i / 6f * MathF.Tau;
                    p.Ellipse(0.5f + 0.17f * MathF.Cos(a), 0.5f + 0.17f * MathF.Sin(a), 0.025f, 0.04f, Palette.BallBlack);
                }
                break;
        }
        // The switch has no default, so a kind without a case arrives here with nothing painted.
        return p.ToSprite("icon " + kind);
    }
}
