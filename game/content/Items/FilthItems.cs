/*
 * Builds the two filth models from coloured primitives attached to the given transform, with y 0
 * as the ground. The cockroach mirrors its limbs through a side factor of -1 or 1, and the filth
 * pile stacks overlapping, shrinking shapes.
 */
using static ScanLane.Content.ItemKit;

namespace ScanLane.Content;

/// <summary>The filth category: cockroach and a pile of filth.</summary>
public static class FilthItems
{
    public static void Cockroach(Transform model)
    {
        // A radius of 0.5 makes the scale read as full size: 0.42 wide, 0.2 high, 0.7 long.
        Part(model, "Body", Primitives.Sphere(0.5f, 8, 6), Palette.Roach, new Vector3(0f, 0.14f, 0.05f), scale: new Vector3(0.42f, 0.2f, 0.7f));
        Part(model, "Head", Primitives.Sphere(0.1f, 6, 4), Palette.RoachDark, new Vector3(0f, 0.12f, -0.34f));
        // Turn angles of -30, 0 and 30 degrees splay the three pairs; multiplying by side mirrors
        // them.
        for (var pair = 0; pair < 3; pair++)
            foreach (var side in new[] { -1f, 1f })
                Part(model, "Leg", Primitives.Box(new Vector3(0.3f, 0.025f, 0.03f)), Palette.RoachDark,
                    new Vector3(0.2f * side, 0.06f, -0.12f + 0.16f * pair), new Vector3(0f, (pair - 1) * 30f * side, -20f * side));
        // Only the sideways values carry the side factor; the -15 tilt is shared by both antennae.
        foreach (var side in new[] { -1f, 1f })
            Part(model, "Antenna", Primitives.Box(new Vector3(0.015f, 0.015f, 0.25f)), Palette.RoachDark,
                new Vector3(0.07f * side, 0.16f, -0.5f), new Vector3(-15f, 20f * side, 0f));
    }

    public static void Filth(Transform model)
    {
        // Half its 0.03 height lifts the puddle onto the ground.
        Part(model, "Puddle", Primitives.Cylinder(0.45f, 0.03f, 10), Palette.FilthDark, new Vector3(0f, 0.015f, 0f), scale: new Vector3(1f, 1f, 0.8f));
        Part(model, "Heap", Primitives.Sphere(0.34f, 8, 5), Palette.Filth, new Vector3(0f, 0.12f, 0f), scale: new Vector3(1f, 0.5f, 1f));
        Part(model, "Heap", Primitives.Sphere(0.24f, 8, 5), Palette.FilthDark, new Vector3(0.02f, 0.28f, 0f), scale: new Vector3(1f, 0.6f, 1f));
        Part(model, "Tip", Primitives.Cone(0.12f, 0.2f, 8), Palette.Filth, new Vector3(0.04f, 0.44f, 0f), new Vector3(0f, 0f, -15f));
    }
}
