namespace ScanLane.Tests.Physics;

/// <summary>The exact shape tests under the physics queries: touching counts, a ray from inside misses.</summary>
public class ShapeTestTests
{
    private static readonly OrientedBox s_unit = OrientedBox.From(Matrix4x4.Identity, Vector3.Zero, Vector3.One);

    [Theory]
    [InlineData(3f, true)]
    [InlineData(3.01f, false)]
    public void SphereSphere_TouchingOverlaps(float apart, bool overlap) =>
        Assert.Equal(overlap, ShapeTests.SphereSphere(Vector3.Zero, 1f, new Vector3(apart, 0f, 0f), 2f));

    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(1.49f, false)]
    public void SphereBox_TouchingOverlaps(float radius, bool overlap) =>
        Assert.Equal(overlap, ShapeTests.SphereBox(new Vector3(2f, 0f, 0f), radius, s_unit));

    [Theory]
    [InlineData(1f, 0f, 0f, true)]
    [InlineData(1.01f, 0f, 0f, false)]
    [InlineData(0f, 0.99f, 0f, true)]
    [InlineData(0f, 1.01f, 0f, false)]
    [InlineData(0f, 0f, 1.01f, false)]
    public void BoxBox_AlignedBoxes_TouchingOverlaps(float x, float y, float z, bool overlap) =>
        Assert.Equal(overlap, ShapeTests.BoxBox(s_unit, OrientedBox.From(Matrix4x4.Identity, new Vector3(x, y, z), Vector3.One)));

    [Theory]
    [InlineData(1.2f, false)]
    [InlineData(0.6f, true)]
    public void BoxBox_TurnedBox_SeparatedOnlyAlongItsOwnFace(float at, bool overlap)
    {
        var turned = OrientedBox.From(Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateRotationX(0.3f), Vector3.Zero, Vector3.One);
        var other = OrientedBox.From(Matrix4x4.Identity, new Vector3(at, at, 0f), Vector3.One);
        Assert.Equal(overlap, ShapeTests.BoxBox(turned, other));
        Assert.Equal(overlap, ShapeTests.BoxBox(other, turned));
    }

    public static TheoryData<Vector3, Vector3, float, bool, float, Vector3> BoxRays => new()
    {
        // origin, direction, max distance, hit, distance, normal
        { new(0, 0, -5), Vector3.UnitZ, 10f, true, 4.5f, -Vector3.UnitZ },
        { new(-5, 0, 0), Vector3.UnitX, 10f, true, 4.5f, -Vector3.UnitX },
        { new(0, 5, 0), -Vector3.UnitY, 10f, true, 4.5f, Vector3.UnitY },
        { new(0, 0.5f, -5), Vector3.UnitZ, 10f, true, 4.5f, -Vector3.UnitZ },
        { new(0, 0, -5), Vector3.UnitZ, 4.5f, true, 4.5f, -Vector3.UnitZ },
        { new(0, 0, -5), Vector3.UnitZ, 4.4f, false, 0f, Vector3.Zero },
        { new(0, 0, -5), -Vector3.UnitZ, 10f, false, 0f, Vector3.Zero },
        { new(0, 0.6f, -5), Vector3.UnitZ, 10f, false, 0f, Vector3.Zero },
        { new(0, -0.6f, -5), Vector3.UnitZ, 10f, false, 0f, Vector3.Zero },
        { Vector3.Zero, Vector3.UnitZ, 10f, false, 0f, Vector3.Zero },
        { new(-5, 0, -3), Vector3.Normalize(new(1, 0, 1)), 20f, false, 0f, Vector3.Zero },
        { new(-5, 0.2f, -5), Vector3.Normalize(new(1, 0, 1)), 20f, true, 4.5f * MathF.Sqrt(2f), -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(BoxRays))]
    public void RayBox_Slabs(Vector3 origin, Vector3 direction, float max, bool hit, float distance, Vector3 normal)
    {
        var box = OrientedBox.From(Matrix4x4.Identity, Vector3.Zero, Vector3.One);
        Assert.Equal(hit, ShapeTests.RayBox(origin, direction, max, box, out var d, out var n));
        if (!hit) return;
        Assert.Equal(distance, d, 4);
        Assert.True(Vector3.Distance(normal, n) < 1e-5f, $"normal {n}");
    }

    public static TheoryData<Vector3, float, float, bool, float, Vector3> SphereRays => new()
    {
        // origin (ray along +z), radius, max distance, hit, distance, normal
        { new(0, 0, -5), 1f, 10f, true, 4f, -Vector3.UnitZ },
        { new(0, 0.6f, -5), 1f, 10f, true, 4.2f, new(0, 0.6f, -0.8f) },
        { new(0, 1f, -5), 1f, 10f, true, 5f, Vector3.UnitY },
        { new(0, 1.01f, -5), 1f, 10f, false, 0f, Vector3.Zero },
        { new(0, 0, -5), 1f, 4f, true, 4f, -Vector3.UnitZ },
        { new(0, 0, -5), 1f, 3.9f, false, 0f, Vector3.Zero },
        { new(0, 0, -1), 1f, 10f, true, 0f, -Vector3.UnitZ },
        { Vector3.Zero, 1f, 10f, false, 0f, Vector3.Zero },
        { new(0, 0, 5), 1f, 10f, false, 0f, Vector3.Zero },
        { new(0, 0, -5), 0f, 10f, true, 5f, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(SphereRays))]
    public void RaySphere_FromOutside(Vector3 origin, float radius, float max, bool hit, float distance, Vector3 normal)
    {
        Assert.Equal(hit, ShapeTests.RaySphere(origin, Vector3.UnitZ, max, Vector3.Zero, radius, out var d, out var n));
        if (!hit) return;
        Assert.Equal(distance, d, 4);
        Assert.True(Vector3.Distance(normal, n) < 1e-4f, $"normal {n}");
    }
}
