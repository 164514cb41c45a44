/// <summary>
/// The collected-sum badge's answer to a scan: the number pops after a listed item, the badge flashes red and
/// shakes after a wrong one. Driven by its own clocks in <see cref="Update"/>, so a scan allocates nothing.
/// </summary>
public class ScoreBadge : Component
{
    public const float PopSeconds = 0.3f;
    /// <summary>Peak scale of the number in a pop.</summary>
    public const float PopScale = 1.35f;
    public const float AlarmSeconds = 0.5f;
    public const float ShakeSeconds = 0.4f;
    /// <summary>Sideways reach of the shake, canvas units.</summary>
    public const float ShakeReach = 22f;
    public const float ShakeSwings = 4f;

    /// <summary>The badge's background, tinted during an alarm.</summary>
    public Image panel = null!;
    /// <summary>The number that pops.</summary>
    public Transform number = null!;
    public Color alarmColor = Color.Red;

    private float _popAge = -1f;
    private float _alarmAge = -1f;
    private Vector3 _restPosition;
    private Color _restColor;

    public bool IsPopping => _popAge >= 0f;
    public bool IsAlarmed => _alarmAge >= 0f;

    protected override void Awake()
    {
        _restPosition = Transform.LocalPosition;
        _restColor = panel.Color;
    }

    /// <summary>A listed item counted: the number grows and settles back.</summary>
    public void Pop() => _popAge = 0f;

    /// <summary>A wrong item counted: the badge turns red, shakes, and fades back.</summary>
    public void Alarm() => _alarmAge = 0f;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_popAge >= 0f)
        {
            _popAge += dt;
            var scale = 1f + (PopScale - 1f) * Bump(_popAge / PopSeconds);
            number.LocalScale = new Vector3(scale, scale, 1f);
            if (_popAge >= PopSeconds) _popAge = -1f;
        }
        if (_alarmAge >= 0f)
        {
            _alarmAge += dt;
            panel.Color = Color.Lerp(_restColor, alarmColor, 1f - Math.Clamp(_alarmAge / AlarmSeconds, 0f, 1f));
            var shake = Math.Clamp(_alarmAge / ShakeSeconds, 0f, 1f);
            Transform.LocalPosition = _restPosition + new Vector3(ShakeReach * MathF.Sin(MathF.Tau * ShakeSwings * shake) * (1f - shake), 0f, 0f);
            // Stryker disable once Equality : at 0.5 s colour and shake are back at rest, so one more update changes nothing.
            if (_alarmAge >= AlarmSeconds) _alarmAge = -1f;
        }
    }

    /// <summary>0 → 1 → 0 over t in [0, 1], quick to rise.</summary>
    private static float Bump(float t) => t >= 1f ? 0f : MathF.Sin(MathF.PI * MathF.Sqrt(Math.Clamp(t, 0f, 1f)));
}
