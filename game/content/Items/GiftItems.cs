/*
 * Builds four gift models from primitives under the given transform, measured upwards from y 0.
 * Paired parts are mirrored through a side factor of -1 or 1, and round ones are placed by angle.
 * Touching parts differ slightly in size or overlap, which hides their joins.
 */
using static ScanLane.Content.ItemKit;

namespace ScanLane.Content;

/// <summary>Gift box, glasses, pearl necklace, ring.</summary>
public static class GiftItems
{
    public static void GiftBox(Transform model)
    {
        const float size = 0.7f;
        Part(model, "Box", Primitives.Box(size), Palette.GiftRed, new Vector3(0f, size / 2f, 0f));
        // The extra 0.02 makes each ribbon stand 0.01 proud of the box, so the surfaces do not
        // coincide.
        Part(model, "Ribbon", Primitives.Box(new Vector3(size + 0.02f, size + 0.02f, 0.12f)), Palette.Ribbon, new Vector3(0f, size / 2f, 0f));
        Part(model, "Ribbon", Primitives.Box(new Vector3(0.12f, size + 0.02f, size + 0.02f)), Palette.Ribbon, new Vector3(0f, size / 2f, 0f));
        // The tilts come out as 55 and 125 degrees, mirror images about the upright.
        foreach (var side in new[] { -1f, 1f })
            Part(model, "Bow", Primitives.Torus(0.11f, 0.035f, 8, 4), Palette.Ribbon, new Vector3(0.1f * side, size + 0.09f, 0f),
                new Vector3(0f, 0f, 90f - 35f * side));
    }

    public static void Glasses(Transform model)
    {
        const float height = 0.3f;
        foreach (var side in new[] { -1f, 1f })
        {
            var at = new Vector3(0.24f * side, height, 0f);
            // The lens radius of 0.17 lies between the frame's inner 0.15 and outer 0.21, so its
            // rim is buried in the frame.
            Part(model, "Frame", Primitives.Torus(0.18f, 0.03f, 10, 4), Palette.Frame, at, new Vector3(90f, 0f, 0f));
            Part(model, "Lens", Primitives.Cylinder(0.17f, 0.02f, 8), Palette.Lens, at, new Vector3(90f, 0f, 0f));
            // Centred at half its 0.5 length, the temple starts in the plane of the lenses and
            // runs back from the frame's side (0.24 + 0.18 = 0.42).
            Part(model, "Temple", Primitives.Box(new Vector3(0.03f, 0.03f, 0.5f)), Palette.Frame, new Vector3(0.42f * side, height + 0.05f, 0.25f));
        }
        Part(model, "Bridge", Primitives.Box(new Vector3(0.14f, 0.03f, 0.03f)), Palette.Frame, new Vector3(0f, height + 0.06f, 0f));
    }

    public static void PearlNecklace(Transform model)
    {
        const int pearls = 11;
        for (var i = 0; i < pearls; i++)
        {
            // Without the cast, integer division would give 0 for each pearl and stack them all at
            // one point.
            var a = i / (float)pearls * MathF.Tau;
            Part(model, "Pearl", Primitives.Sphere(0.07f, 5, 3), Palette.Pearl, new Vector3(0.32f * MathF.Cos(a), 0.07f, 0.32f * MathF.Sin(a)));
        }
        Part(model, "Pendant", Primitives.Sphere(0.11f, 6, 4), Palette.Pearl, new Vector3(0f, 0.11f, -0.44f));
        Part(model, "Clasp", Primitives.Box(new Vector3(0.08f, 0.05f, 0.05f)), Palette.Gold, new Vector3(0f, 0.05f, 0.33f));
    }

    public static void Ring(Transform model)
    {
        // The with expression recolours a copy, keeping the gem's alpha and leaving the palette
        // entry unchanged. The cushion's top at 0.18 just swallows the band's lowest point at
        // 0.17.
        Part(model, "Cushion", Primitives.Box(new Vector3(0.6f, 0.18f, 0.5f)), Palette.Gem with { R = 0.15f, G = 0.2f, B = 0.45f }, new Vector3(0f, 0.09f, 0f));
        // A thick band standing upright, so it reads as a ring from behind and above.
        Part(model, "Band", Primitives.Torus(0.26f, 0.07f, 12, 6), Palette.Gold, new Vector3(0f, 0.5f, 0f), new Vector3(90f, 0f, 0f));
        Part(model, "Setting", Primitives.Cylinder(0.08f, 0.07f, 6), Palette.Gold, new Vector3(0f, 0.82f, 0f));
        // Turned over by 180 degrees so the cone's point faces down into the setting.
        Part(model, "Gem", Primitives.Cone(0.14f, 0.18f, 6), Palette.Gem, new Vector3(0f, 0.94f, 0f), new Vector3(180f, 0f, 0f));
    }
}
