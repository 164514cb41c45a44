using System.Numerics;

namespace ScanLane.Platform;

/// <summary>A polyline of constant width and colour through its points, in world space or the object's space.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _positions = new Vector3[2];
    private int _count = 2;

    public float Width = 0.05f;
    public Color Color = Color.White;
    /// <summary>Points are world positions; otherwise they are in this object's local space.</summary>
    public bool UseWorldSpace = true;

    /// <summary>Number of points; growing keeps the existing ones and adds points at the origin.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, $"Line on '{SceneObject?.Name}': point count must be 0 or more.");
            // Stryker disable once Equality : resizing to the same length keeps the same points.
            if (value > _positions.Length) Array.Resize(ref _positions, value);
            for (var i = _count; i < value; i++) _positions[i] = Vector3.Zero;
            _count = value;
        }
    }

    public Vector3 GetPosition(int index) => _positions[CheckIndex(index)];

    public void SetPosition(int index, Vector3 position) => _positions[CheckIndex(index)] = position;

    /// <summary>Copies the points and sets the count to their number.</summary>
    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        PositionCount = positions.Length;
        Array.Copy(positions, _positions, positions.Length);
    }

    /// <summary>Point <paramref name="index"/> in world space, whichever space the line is kept in.</summary>
    public Vector3 GetWorldPosition(int index) =>
        UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    protected internal override void OnEnable() => Scene?.Rendering.Add(this);

    protected internal override void OnDisable() => Scene?.Rendering.Remove(this);

    private int CheckIndex(int index) =>
        (uint)index < (uint)_count ? index
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"Line on '{SceneObject?.Name}' has {_count} points.");
}
