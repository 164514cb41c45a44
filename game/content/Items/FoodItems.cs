/*
 * Builds the three food models from primitives placed under the given transform, resting at about
 * y 0. Parts overlap on purpose: each detail is sunk into or stands slightly proud of its
 * neighbour, so moving one part usually means moving those that touch it.
 */
using static ScanLane.Content.ItemKit;

namespace ScanLane.Content;

/// <summary>Chocolate bar, piece of meat, watermelon.</summary>
public static class FoodItems
{
    public static void Chocolate(Transform model)
    {
        Part(model, "Bar", Primitives.Box(new Vector3(0.6f, 0.14f, 0.9f)), Palette.Chocolate, new Vector3(0f, 0.07f, 0.1f));
        // Squares span heights 0.135 to 0.185, sunk just into the bar's top at 0.14, and end at z
        // 0.09, short of the foil.
        for (var i = 0; i < 2; i++)
            for (var j = 0; j < 2; j++)
                Part(model, "Square", Primitives.Box(new Vector3(0.24f, 0.05f, 0.18f)), Palette.ChocolateLight,
                    new Vector3(-0.14f + 0.28f * i, 0.16f, -0.22f + 0.22f * j));
        // Larger than the bar by 0.04 in width and height, so its faces do not coincide with the
        // bar's.
        Part(model, "Wrapper", Primitives.Box(new Vector3(0.64f, 0.18f, 0.42f)), Palette.Wrapper, new Vector3(0f, 0.09f, 0.36f));
        Part(model, "Foil", Primitives.Box(new Vector3(0.62f, 0.16f, 0.04f)), Palette.Steel, new Vector3(0f, 0.08f, 0.13f));
    }

    public static void Meat(Transform model)
    {
        // Turned 90 degrees to lie along z; the centre height equals the 0.26 radius, so it rests
        // on the ground.
        Part(model, "Flesh", Primitives.Capsule(0.26f, 0.9f, 8, 6), Palette.Meat, new Vector3(0f, 0.26f, 0f), new Vector3(90f, 0f, 0f));
        Part(model, "Fat", Primitives.Sphere(0.2f, 8, 5), Palette.Fat, new Vector3(0.12f, 0.42f, -0.1f), scale: new Vector3(0.9f, 0.4f, 1.4f));
        Part(model, "Bone", Primitives.Cylinder(0.06f, 0.4f, 6), Palette.Bone, new Vector3(0f, 0.26f, 0.6f), new Vector3(90f, 0f, 0f));
        // The two knobs sit side by side at z 0.8, where the bone ends (0.6 + 0.4 / 2).
        Part(model, "Knob", Primitives.Sphere(0.08f, 6, 4), Palette.Bone, new Vector3(-0.06f, 0.26f, 0.8f));
        Part(model, "Knob", Primitives.Sphere(0.08f, 6, 4), Palette.Bone, new Vector3(0.06f, 0.26f, 0.8f));
    }

    public static void Watermelon(Transform model)
    {
        // Shared by rind and stripes, so the stripes turn about the melon's own middle. They reach
        // 0.465 from it against the rind's 0.425.
        var melon = new Vector3(0f, 0.42f, 0f);
        Part(model, "Rind", Primitives.Sphere(0.5f, 10, 6), Palette.MelonRind, melon, scale: new Vector3(0.85f, 0.85f, 1.1f));
        // Dark stripes: thin, slightly larger ellipsoids poking out of the rind along its length.
        foreach (var angle in new[] { -60f, -20f, 20f, 60f })
            Part(model, "Stripe", Primitives.Sphere(0.5f, 6, 4), Palette.MelonStripe, melon,
                new Vector3(0f, 0f, angle), new Vector3(0.24f, 0.93f, 1.15f));
    }
}
