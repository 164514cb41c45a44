/// <summary>
/// Lets a UI element arrive with a little motion each time it is shown: it starts <see cref="drop"/> canvas units
/// low and <see cref="startScale"/> large and settles in <see cref="Seconds"/>.
/// </summary>
public class RiseIn : Component
{
    public const float Seconds = 0.35f;

    public float drop = 40f;
    public float startScale = 1.3f;

    private float _age = -1f;

    public bool IsMoving => _age >= 0f;

    protected override void OnEnable()
    {
        _age = 0f;
        Pose(0f);
    }

    protected override void Update()
    {
        if (_age < 0f) return;
        _age += Time.DeltaTime;
        var t = MathF.Min(1f, _age / Seconds);
        Pose(t);
        if (t >= 1f) _age = -1f;
    }

    private void Pose(float t)
    {
        var left = (1f - t) * (1f - t);
        Transform.LocalPosition = new Vector3(0f, drop * left, 0f);
        var scale = 1f + (startScale - 1f) * left;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
