/*
 * Checks the rotation helpers by turning known axes and seeing where they land. Angles are in
 * degrees, and forward is +z, so a yaw of 90 points it along +x. Comparing turned vectors avoids
 * the trap that a quaternion and its negative are the same rotation.
 */
namespace ScanLane.Tests.Math;

public class RotationTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The last case fixes the order: pitch sends +z to -y, which yaw leaves alone. Yaw first would
    /// end at +x.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    [InlineData(90f, 90f, 0f, 0f, -1f, 0f)]
    public void Euler_Degrees_TurnForward(float x, float y, float z, float fx, float fy, float fz)
    {
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Rotation.Euler(x, y, z)));
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Rotation.Euler(new Vector3(x, y, z))));
    }

    [Fact]
    public void Euler_RollThenPitchThenYaw()
    {
        // Roll 90 turns +x to +y; pitch 90 then turns +y to +z; yaw 90 turns +z to +x.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, Rotation.Euler(90f, 90f, 90f)));
        Near(new Vector3(0f, 1f, 0f), Vector3.Transform(Vector3.UnitX, Rotation.Euler(0f, 0f, 90f)));
    }

    [Fact]
    public void AngleAxis_UnnormalisedAxis_TurnsByTheDegrees()
    {
        // The axis has length 3, so it must be normalised or the turn would be wrong.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotation.AngleAxis(90f, new Vector3(0f, 3f, 0f))));
        Near(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, Rotation.AngleAxis(180f, Vector3.UnitX)));
    }

    [Fact]
    public void LookRotation_ForwardAndUp_PointsZAlongForwardAndYUp()
    {
        var q = Rotation.LookRotation(new Vector3(2f, 0f, 0f), Vector3.UnitY);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        // Right is up cross forward, here y cross x, which is -z.
        Near(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, q));
        Assert.Equal(1f, q.Length(), 5);
    }

    [Fact]
    public void LookRotation_Degenerate_IdentityOrXAsRight()
    {
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero, Vector3.UnitY));
        // Forward parallel to up leaves no cross product to take right from, so x serves as right.
        var up = Rotation.LookRotation(Vector3.UnitY, Vector3.UnitY);
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, up));
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, up));
    }

    /// <summary>
    /// t is held to 0 to 1: -1 gives no turn and 2 gives the full 90 degrees.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(2f, 90f)]
    public void Lerp_ClampsT(float t, float degrees)
    {
        var q = Rotation.Lerp(Quaternion.Identity, Rotation.Euler(0f, 90f, 0f), t);
        var r = MathF.PI / 180f * degrees;
        Near(new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)), Vector3.Transform(Vector3.UnitZ, q));
    }
}
