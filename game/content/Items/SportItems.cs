/*
 * Builds three sports models from coloured primitives, hanging each piece on the transform the
 * caller passes in, through ItemKit.Part. Nothing is returned, so a second call on the same
 * transform adds a second set of pieces. Positions are in the model's own space, before its scale,
 * and each shape is raised so that its lowest point rests at y = 0.
 */
using static ScanLane.Content.ItemKit;

namespace ScanLane.Content;

/// <summary>Dumbbell, cube puzzle, football.</summary>
public static class SportItems
{
    public static void Dumbbell(Transform model)
    {
        // Cylinders stand along y; a quarter turn about z lays them along x. Height 0.26 equals
        // the weights' radius, so they touch the ground.
        var axis = new Vector3(0f, 0f, 90f);
        Part(model, "Handle", Primitives.Cylinder(0.05f, 0.9f, 8), Palette.Steel, new Vector3(0f, 0.26f, 0f), axis);
        foreach (var side in new[] { -1f, 1f })
        {
            Part(model, "Weight", Primitives.Cylinder(0.26f, 0.14f, 10), Palette.Iron, new Vector3(0.34f * side, 0.26f, 0f), axis);
            Part(model, "Collar", Primitives.Cylinder(0.09f, 0.05f, 8), Palette.Steel, new Vector3(0.24f * side, 0.26f, 0f), axis);
        }
    }

    public static void CubePuzzle(Transform model)
    {
        const float size = 0.66f;
        const float cell = size / 3f;
        const float sticker = cell * 0.82f;
        var centre = new Vector3(0f, size / 2f, 0f);
        Part(model, "Body", Primitives.Box(size), Palette.CubeBody, centre);
        Color[] front = { Palette.CubeRed, Palette.BallWhite, Palette.CubeBlue };
        Color[] top = { Palette.CubeYellow, Palette.CubeGreen, Palette.CubeRed };
        Color[] side = { Palette.CubeBlue, Palette.CubeYellow, Palette.CubeGreen };
        // Stickers float 0.004 outside the body, because coplanar faces would flicker. The −z, +y
        // and −x faces get them.
        var lift = size / 2f + 0.004f;
        for (var a = 0; a < 3; a++)
            for (var b = 0; b < 3; b++)
            {
                var u = (a - 1) * cell;
                var v = (b - 1) * cell;
                var quad = Primitives.Quad(sticker, sticker);
                // The % 3 patterns put each colour once in every row and column: a = 2, b = 2
                // gives 4 % 3 = 1, white.
                Part(model, "Sticker", quad, front[(a + b) % 3], centre + new Vector3(u, v, -lift));
                Part(model, "Sticker", quad, top[(a + 2 * b) % 3], centre + new Vector3(u, lift, v), new Vector3(90f, 0f, 0f));
                Part(model, "Sticker", quad, side[(2 * a + b) % 3], centre + new Vector3(-lift, v, u), new Vector3(0f, 90f, 0f));
            }
    }

    public static void Football(Transform model)
    {
        const float radius = 0.38f;
        var centre = new Vector3(0f, radius, 0f);
        Part(model, "Ball", Primitives.Sphere(radius, 10, 7), Palette.BallWhite, centre);
        Vector3[] patches =
        {
            new(0f, 1f, 0f), new(0f, 0.3f, -0.95f), new(0.9f, 0.3f, -0.3f), new(-0.9f, 0.3f, -0.3f),
            new(0.55f, 0.3f, 0.8f), new(-0.55f, 0.3f, 0.8f),
        };
        foreach (var direction in patches)
        {
            var n = Vector3.Normalize(direction);
            var patch = Part(model, "Patch", Primitives.Cylinder(0.13f, 0.04f, 5), Palette.BallBlack, centre + n * (radius - 0.005f));
            // Replaces the rotation Part set, so the five-sided disc's y axis follows n and it
            // lies flat on the ball.
            patch.Transform.LocalRotation = Rotation.LookRotation(Perpendicular(n), n);
        }
    }

    /// <summary>
    /// Expects a unit vector. Crossing the top patch's (0, 1, 0) with UnitY would give zero, which
    /// cannot be normalised, so steep directions use UnitX.
    /// </summary>
    private static Vector3 Perpendicular(Vector3 n) =>
        Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
}
