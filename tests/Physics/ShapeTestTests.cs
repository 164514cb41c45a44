/*
 * Tests the geometry routines directly, with no engine or scene: overlap of spheres and boxes,
 * rays against both, and the OrientedBox they work on. OrientedBox.From takes a matrix, a local
 * centre and full sizes, and turns them into a centre, unit axes and half extents in world units.
 * Small tables pin the boundary cases, placing values just inside and just outside contact. Box
 * against box is also compared with an independent check, which LargestGap and Project compute
 * from the corners for thousands of random pairs.
 */
namespace ScanLane.Tests.Physics;

/// <summary>The exact shape tests under the physics queries: touching counts, a ray from inside misses.</summary>
public class ShapeTestTests
{
    /// <summary>
    /// A box of size 1 centred on the origin, so its faces lie at 0.5 and -0.5 on each axis.
    /// </summary>
    private static readonly OrientedBox s_unit = OrientedBox.From(Matrix4x4.Identity, Vector3.Zero, Vector3.One);

    /// <summary>
    /// The radii add up to 1 + 2 = 3, so centres exactly 3 apart touch and count as overlapping.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(3.01f, false)]
    public void SphereSphere_TouchingOverlaps(float apart, bool overlap) =>
        Assert.Equal(overlap, ShapeTests.SphereSphere(Vector3.Zero, 1f, new Vector3(apart, 0f, 0f), 2f));

    /// <summary>
    /// A centre 2 out along an axis is 1.5 from the face, so radius 1.5 touches and 1.49 does not.
    /// The last two rows approach an edge: from (1.5, 1.5) to (0.5, 0.5) is √2, about 1.4142, which
    /// lies between 1.41 and 1.42.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, 1.5f, true)]
    [InlineData(2f, 0f, 0f, 1.49f, false)]
    [InlineData(0f, -2f, 0f, 1.5f, true)]
    [InlineData(0f, 2f, 0f, 1.49f, false)]
    [InlineData(0f, 0f, 2f, 1.5f, true)]
    [InlineData(0f, 0f, -2f, 1.49f, false)]
    [InlineData(1.5f, 1.5f, 0f, 1.42f, true)]
    [InlineData(1.5f, 1.5f, 0f, 1.41f, false)]
    public void SphereBox_TouchingOverlaps(float x, float y, float z, float radius, bool overlap) =>
        Assert.Equal(overlap, ShapeTests.SphereBox(new Vector3(x, y, z), radius, s_unit));

    /// <summary>
    /// Two half extents of 0.5 meet when the centres are 1 apart on one axis. A gap on a single
    /// axis is enough to separate the boxes, so each axis gets a row of its own.
    /// </summary>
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
        // With row vectors the left matrix acts first: 45 degrees about z, then a tilt about x. At
        // 1.2 the aligned box's own axes show no gap; along x, for instance, the reach is 0.5 +
        // 0.707 = 1.207. A face axis of the turned box does show one, with the centres about 1.66
        // apart against a reach of 1.30.
        var turned = OrientedBox.From(Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateRotationX(0.3f), Vector3.Zero, Vector3.One);
        var other = OrientedBox.From(Matrix4x4.Identity, new Vector3(at, at, 0f), Vector3.One);
        Assert.Equal(overlap, ShapeTests.BoxBox(turned, other));
        // Swapping the arguments makes sure that the axes of both boxes are tried, whichever comes
        // first.
        Assert.Equal(overlap, ShapeTests.BoxBox(other, turned));
    }

    [Theory]
    [InlineData(1f, 1f, 0f, 0.5f, 0f, 0f, true)]
    [InlineData(1f, 1f, 0f, 0f, 0f, 0.5f, true)]
    [InlineData(1f, 1f, 0f, 0f, 0f, 0.51f, false)]
    [InlineData(0f, 0f, 0f, 0f, -0.5f, 0f, true)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, true)]
    [InlineData(0f, 0f, 0f, 0f, 0.51f, 0f, false)]
    public void BoxBox_FlatOrPointBoxOnAFace_Touches(float sx, float sy, float sz, float x, float y, float z, bool overlap)
    {
        // A flat box (a floor plate) or a point lying exactly on the unit box's face touches it, from either side.
        var flat = OrientedBox.From(Matrix4x4.Identity, new Vector3(x, y, z), new Vector3(sx, sy, sz));
        // Zero extents are legal: a plate at z = 0.5 touches the face and one at 0.51 misses it.
        Assert.Equal(overlap, ShapeTests.BoxBox(s_unit, flat));
        Assert.Equal(overlap, ShapeTests.BoxBox(flat, s_unit));
        // The row with no offset is a single point, which must also overlap itself although every
        // interval has zero length.
        if (x == 0f && y == 0f && z == 0f) Assert.True(ShapeTests.BoxBox(flat, flat));
    }

    [Fact]
    public void BoxBox_RandomTurnedBoxes_AgreeWithTheirCornersProjectedOnEveryAxis()
    {
        // The fixed seed repeats the same sequence, so a reported case number can be reproduced.
        var random = new Random(7);
        float Next(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        OrientedBox RandomBox() => OrientedBox.From(
            Matrix4x4.CreateFromQuaternion(Rotation.Euler(Next(0, 360), Next(0, 360), Next(0, 360))),
            new Vector3(Next(-1.5f, 1.5f), Next(-1.5f, 1.5f), Next(-1.5f, 1.5f)),
            new Vector3(Next(0.1f, 2.5f), Next(0.1f, 2.5f), Next(0.1f, 2.5f)));

        var checkedCases = new int[2];
        for (var n = 0; n < 4000; n++)
        {
            var a = RandomBox();
            var b = RandomBox();
            var gap = LargestGap(a, b);
            // Within this margin rounding could tip either calculation, so a disagreement would
            // prove nothing.
            if (MathF.Abs(gap) < 1e-3f) continue;   // too close to touching to call
            var overlap = gap < 0;
            Assert.True(overlap == ShapeTests.BoxBox(a, b), $"case {n}: gap {gap}");
            checkedCases[overlap ? 1 : 0]++;
        }
        // Slot 0 counts separated pairs and slot 1 overlapping ones. Requiring more than 500 of
        // each keeps the test from passing on random boxes that nearly all fall on one side.
        Assert.All(checkedCases, c => Assert.True(c > 500, $"{c} cases"));
    }

    /// <summary>The widest gap between the two boxes' corner intervals over the 15 candidate axes (negative: overlap).</summary>
    private static float LargestGap(OrientedBox a, OrientedBox b)
    {
        var axes = new List<Vector3>();
        for (var i = 0; i < 3; i++)
        {
            axes.Add(a.Axis(i));
            axes.Add(b.Axis(i));
            for (var j = 0; j < 3; j++)
            {
                var cross = Vector3.Cross(a.Axis(i), b.Axis(j));
                // Nearly parallel edges give a cross product close to zero, which has no usable
                // direction. Leaving it out is harmless, since the face axes already cover that
                // arrangement.
                if (cross.LengthSquared() > 1e-6f) axes.Add(Vector3.Normalize(cross));
            }
        }
        var gap = float.NegativeInfinity;
        foreach (var axis in axes)
        {
            var (aMin, aMax) = Project(a, axis);
            var (bMin, bMax) = Project(b, axis);
            // One difference is the gap when b lies beyond a, the other when a lies beyond b. For
            // intervals [-1, 1] and [3, 4] they are 2 and -5, so the gap is 2. Two boxes are apart
            // exactly when some candidate axis gives a positive value, which is why the maximum
            // decides.
            gap = MathF.Max(gap, MathF.Max(bMin - aMax, aMin - bMax));
        }
        return gap;
    }

    private static (float Min, float Max) Project(OrientedBox box, Vector3 axis)
    {
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        // The three low bits of the counter choose the sign along each axis, so 0 to 7 visits all
        // eight corners. Corner 5, binary 101, is plus x, minus y, plus z.
        for (var corner = 0; corner < 8; corner++)
        {
            var p = box.Center
                + box.AxisX * box.HalfExtents.X * ((corner & 1) == 0 ? -1 : 1)
                + box.AxisY * box.HalfExtents.Y * ((corner & 2) == 0 ? -1 : 1)
                + box.AxisZ * box.HalfExtents.Z * ((corner & 4) == 0 ? -1 : 1);
            var d = Vector3.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
    }

    [Fact]
    public void OrientedBox_ScaledAndTurned_HalfSizesAndBoundsInWorldUnits()
    {
        // Scale (2, 3, 4), then a quarter turn about z: the local x axis points along world y.
        var m = Matrix4x4.CreateScale(2f, 3f, 4f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        var box = OrientedBox.From(m, Vector3.Zero, new Vector3(1f, 1f, 2f));
        // Half extents follow the local axes: (1 * 2, 1 * 3, 2 * 4) / 2 = (1, 1.5, 4). The bounds
        // are world-aligned, so the quarter turn swaps x and y and gives (3, 2, 8).
        Assert.Equal(new Vector3(1f, 1.5f, 4f), box.HalfExtents);
        var size = box.Bounds.Size;
        Assert.True(Vector3.Distance(new Vector3(3f, 2f, 8f), size) < 1e-4f, $"bounds {size}");

        // Scale 0 flattens the box instead of breaking its axes.
        var flat = OrientedBox.From(Matrix4x4.CreateScale(1f, 0f, 1f), Vector3.Zero, Vector3.One);
        // A zero scale leaves no length to derive the y axis from, so it must come out as a proper
        // unit vector and not as NaN, which would spoil the ray test below.
        Assert.Equal(Vector3.UnitY, flat.AxisY);
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), flat.HalfExtents);
        Assert.True(ShapeTests.RayBox(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, flat, out var d, out var n));
        Assert.Equal(5f, d);
        Assert.Equal(Vector3.UnitY, n);
    }

    [Theory]
    [InlineData(5f, -1f, 1f)]
    [InlineData(-5f, 1f, -1f)]
    public void RayBox_FlatBox_NormalFacesTheRaysSide(float fromY, float directionY, float normalY)
    {
        // Thickness 0 puts the top and bottom faces in the same plane, so the normal has to come
        // from the ray's direction: it points back towards the origin of the ray.
        var plate = OrientedBox.From(Matrix4x4.Identity, Vector3.Zero, new Vector3(2f, 0f, 2f));
        Assert.True(ShapeTests.RayBox(new Vector3(0.3f, fromY, 0.2f), new Vector3(0f, directionY, 0f), 10f, plate, out var d, out var n));
        Assert.Equal(5f, d);
        Assert.Equal(new Vector3(0f, normalY, 0f), n);
    }

    /// <summary>
    /// In the diagonal rows x and z advance equally. From (-5, -3) the ray is inside the x slab for
    /// 4.5 to 5.5 and the z slab for 2.5 to 3.5, which never coincide, so it misses. From (-5, -4)
    /// the spans 4.5 to 5.5 and 3.5 to 4.5 share one value, a graze that counts. From (-5, -5) both
    /// slabs are entered together at 4.5√2, and the tie is expected to go to x.
    /// </summary>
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
        // Touching counts: a ray grazing an edge (either face's normal will do), starting on a face, sliding along one.
        { new(-5, 0, -4), Vector3.Normalize(new(1, 0, 1)), 20f, true, 4.5f / Vector3.Normalize(new(1, 0, 1)).X, Vector3.Zero },
        { new(0, 0, -0.5f), Vector3.UnitZ, 10f, true, 0f, -Vector3.UnitZ },
        { new(0, 0.5f, -5), Vector3.UnitZ, 10f, true, 4.5f, -Vector3.UnitZ },
        { new(0, -0.5f, -5), Vector3.UnitZ, 10f, true, 4.5f, -Vector3.UnitZ },
        { new(0, 0, -0.5f), -Vector3.UnitZ, 10f, false, 0f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(BoxRays))]
    public void RayBox_Slabs(Vector3 origin, Vector3 direction, float max, bool hit, float distance, Vector3 normal)
    {
        var box = OrientedBox.From(Matrix4x4.Identity, Vector3.Zero, Vector3.One);
        Assert.Equal(hit, ShapeTests.RayBox(origin, direction, max, box, out var d, out var n));
        // On a miss the distance and normal in the table are only fillers and are not compared.
        if (!hit) return;
        Assert.Equal(distance, d, 4);
        // A zero normal in a hit row means that either face is acceptable, so only unit length is
        // required.
        if (normal != Vector3.Zero) Assert.True(Vector3.Distance(normal, n) < 1e-5f, $"normal {n}");
        else Assert.Equal(1f, n.Length(), 5);
    }

    /// <summary>
    /// At height 0.6 the half chord is √(1 - 0.36) = 0.8, so the hit is at 5 - 0.8 = 4.2. Height 1
    /// is tangent and counts, 1.01 misses. Radius 0 behaves as a point that can still be hit.
    /// Starting on the surface and heading inward hits at 0, but the last row starts on the surface
    /// and runs along the tangent, and that is a miss.
    /// </summary>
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
        { new(0, 1f, 0), 1f, 10f, false, 0f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(SphereRays))]
    public void RaySphere_FromOutside(Vector3 origin, float radius, float max, bool hit, float distance, Vector3 normal)
    {
        // The sphere sits at the origin and the ray runs along z, so each row varies only the
        // start, radius and limit.
        Assert.Equal(hit, ShapeTests.RaySphere(origin, Vector3.UnitZ, max, Vector3.Zero, radius, out var d, out var n));
        if (!hit) return;
        Assert.Equal(distance, d, 4);
        Assert.True(Vector3.Distance(normal, n) < 1e-4f, $"normal {n}");
    }
}
