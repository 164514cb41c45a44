using System.Numerics;

namespace ScanLane.Platform;

/// <summary>Exact overlap and ray tests between world shapes. Touching counts as overlapping.</summary>
internal static class ShapeTests
{
    private const float ParallelEpsilon = 1e-9f;

    public static bool SphereSphere(Vector3 a, float ra, Vector3 b, float rb)
    {
        var r = ra + rb;
        return Vector3.DistanceSquared(a, b) <= r * r;
    }

    public static bool SphereBox(Vector3 center, float radius, in OrientedBox box) =>
        Vector3.DistanceSquared(box.ClosestPoint(center), center) <= radius * radius;

    /// <summary>Separating-axis test over the 3 + 3 face axes and the 9 edge cross products.</summary>
    public static bool BoxBox(in OrientedBox a, in OrientedBox b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(a.Axis(i), b.Axis(j));
                // The epsilon keeps near-parallel edge axes from reporting a false separation.
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
            }
        var d = b.Center - a.Center;
        var t = new Vector3(Vector3.Dot(d, a.AxisX), Vector3.Dot(d, a.AxisY), Vector3.Dot(d, a.AxisZ));
        Span<float> tA = stackalloc float[] { t.X, t.Y, t.Z };
        Span<float> eA = stackalloc float[] { ea.X, ea.Y, ea.Z };
        Span<float> eB = stackalloc float[] { eb.X, eb.Y, eb.Z };

        for (var i = 0; i < 3; i++)
        {
            var rb = eB[0] * absR[i * 3] + eB[1] * absR[i * 3 + 1] + eB[2] * absR[i * 3 + 2];
            if (MathF.Abs(tA[i]) > eA[i] + rb) return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = eA[0] * absR[j] + eA[1] * absR[3 + j] + eA[2] * absR[6 + j];
            var tb = tA[0] * r[j] + tA[1] * r[3 + j] + tA[2] * r[6 + j];
            if (MathF.Abs(tb) > ra + eB[j]) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var ra = eA[i1] * absR[i2 * 3 + j] + eA[i2] * absR[i1 * 3 + j];
                var rb = eB[j1] * absR[i * 3 + j2] + eB[j2] * absR[i * 3 + j1];
                var tl = tA[i2] * r[i1 * 3 + j] - tA[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>Slab test in the box's frame. A ray from inside (or parallel to a slab and outside it) misses.</summary>
    public static bool RayBox(Vector3 origin, Vector3 direction, float maxDistance, in OrientedBox box, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var rel = origin - box.Center;
        var tNear = float.NegativeInfinity;
        var tFar = float.PositiveInfinity;
        var nearNormal = Vector3.Zero;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var e = i == 0 ? box.HalfExtents.X : i == 1 ? box.HalfExtents.Y : box.HalfExtents.Z;
            var o = Vector3.Dot(rel, axis);
            var d = Vector3.Dot(direction, axis);
            // Stryker disable once Equality : a direction exactly at the epsilon is as parallel as one just under it.
            var parallel = MathF.Abs(d) < ParallelEpsilon;
            if (parallel)
            {
                if (o < -e || o > e) return false;
                continue;
            }
            // Stryker disable once Equality : d is not zero here.
            var rising = d > 0;
            var tEnter = ((rising ? -e : e) - o) / d;
            var tExit = ((rising ? e : -e) - o) / d;
            // Stryker disable once Equality : on an edge both faces' normals are right; the first one is kept.
            if (tEnter > tNear) { tNear = tEnter; nearNormal = rising ? -axis : axis; }
            // Stryker disable once Equality : an exit equal to the nearest one changes nothing.
            if (tExit < tFar) tFar = tExit;
            if (tNear > tFar) return false;
        }
        // From inside, every slab was entered behind the origin.
        if (tNear < 0 || tNear > maxDistance) return false;
        distance = tNear;
        normal = nearNormal;
        return true;
    }

    /// <summary>A ray from inside the sphere misses it, as does one leaving or grazing it from its surface.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, float maxDistance, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var m = origin - center;
        var c = Vector3.Dot(m, m) - radius * radius;
        if (c < 0) return false;
        var b = Vector3.Dot(m, direction);
        if (b >= 0) return false;
        var disc = b * b - c;
        if (disc < 0) return false;
        var t = -b - MathF.Sqrt(disc);
        // Stryker disable once all : only rounding takes t below zero, by a hair.
        if (t < 0) t = 0;
        if (t > maxDistance) return false;
        distance = t;
        var point = origin + direction * t;
        normal = radius > 0 ? Vector3.Normalize(point - center) : -direction;
        return true;
    }
}
