namespace ScanLane.Desktop;

/// <summary>
/// A perspective camera's view volume, for skipping objects that cannot be seen, and the fog that fades lit surfaces
/// into the background from <see cref="FogStart"/> to <see cref="FogEnd"/> (distance from the camera).
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector3 _position, _forward, _right, _up;
    private readonly float _tanX, _tanY, _secX, _secY, _near, _far;

    /// <summary>The world z span of the view volume (the hull of its eight corners).</summary>
    public float MinZ { get; }
    public float MaxZ { get; }

    public ViewFrustum(Vector3 position, Vector3 forward, Vector3 up, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        _position = position;
        _forward = Vector3.Normalize(forward);
        // The engine's right: cross(up, forward), which is the right of the screen.
        _right = Vector3.Normalize(Vector3.Cross(up, _forward));
        _up = Vector3.Cross(_forward, _right);
        _tanY = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
        _near = near;
        _far = far;
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        foreach (var depth in (ReadOnlySpan<float>)[near, far])
        {
            var center = position.Z + _forward.Z * depth;
            var reach = MathF.Abs(_right.Z) * depth * _tanX + MathF.Abs(_up.Z) * depth * _tanY;
            min = MathF.Min(min, center - reach);
            max = MathF.Max(max, center + reach);
        }
        MinZ = min;
        MaxZ = max;
    }

    public float FogStart => _far * 0.55f;
    public float FogEnd => _far;

    /// <summary>
    /// False when the sphere lies wholly outside the view, or wholly past the fog's end, where a lit surface would be
    /// drawn in the plain fog colour over the same colour.
    /// </summary>
    public bool ShowsLit(Vector3 center, float radius)
    {
        var reach = FogEnd + radius;
        return MayContain(center, radius) && Vector3.DistanceSquared(center, _position) < reach * reach;
    }

    /// <summary>False only when the sphere lies wholly outside the view.</summary>
    public bool MayContain(Vector3 center, float radius)
    {
        var v = center - _position;
        var z = Vector3.Dot(v, _forward);
        if (z + radius < _near || z - radius > _far) return false;
        if (MathF.Abs(Vector3.Dot(v, _right)) - z * _tanX > radius * _secX) return false;
        if (MathF.Abs(Vector3.Dot(v, _up)) - z * _tanY > radius * _secY) return false;
        return true;
    }

    /// <summary>Distance along the view direction (for sorting see-through surfaces).</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - _position, _forward);

    public Vector3 Right => _right;
    public Vector3 Up => _up;
    public Vector3 Position => _position;
}
