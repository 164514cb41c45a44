/// <summary>
/// Turns its object into a flying picture: from a start object along a randomly bent path to a target,
/// spinning and shrinking, then calls back and destroys itself. One fresh component per flight.
/// </summary>
public class AnimateItem : Component
{
    public const int SortingOrder = 10;
    /// <summary>Path length (curve time × speed) at which the flight is over.</summary>
    public const float EndDistance = 0.5f;
    private const float SpinDegreesPerSecond = 1000f;

    public int ItemIndex = 2;

    /// <summary>Shows <paramref name="sprite"/> at <paramref name="obj"/> and flies it to <paramref name="pos"/> (parent-local).</summary>
    public void InitAnimation(SceneObject obj, Vector2 pos, Vector2 scale, Action? callBack, Sprite sprite)
    {
        var picture = SceneObject.AddComponent<SpriteRenderer>();
        picture.Sprite = sprite;
        picture.SortingLayerName = GameTags.UiSortingLayer;
        picture.SortingOrder = SortingOrder;
        Transform.Position = obj.Transform.Position;
        Transform.LocalScale = new Vector3(scale.X, scale.Y, 0f);
        StartRoutine(StartAnimateIngredient(SceneObject, pos, () => callBack?.Invoke()));
    }

    public IEnumerator StartAnimateIngredient(Vector2 pos, Action? callBack) => StartAnimateIngredient(SceneObject, pos, callBack);

    /// <summary>The flight of <paramref name="item"/>; when it is over, calls back and destroys this component's object.</summary>
    public IEnumerator StartAnimateIngredient(SceneObject item, Vector2 pos, Action? callBack)
    {
        var rx = Random.Range(-0.1f, 0.1f);
        var ry = Random.Range(-0.1f, 0.1f);
        var start = item.Transform.LocalPosition;
        var horizontal = FlightCurve(start.X, rx, pos.X);
        var vertical = FlightCurve(start.Y, ry, pos.Y);
        // Refused by the curve (0.2 is taken), but the draw still happens, so seeded runs stay in step.
        // Stryker disable once Arithmetic,Unary : the refused key's value is never read, and a reversed range still takes one draw.
        vertical.AddKey(0.2f, start.Y + Random.Range(-1f, 0.5f));

        var startTime = Time.Time;
        var speed = Random.Range(0.4f, 0.6f);
        var distance = 0f;
        while (true)
        {
            distance = (float)(Time.Time - startTime) * speed;
            var t = item.Transform;
            t.LocalPosition = new Vector3(horizontal.Evaluate(distance), vertical.Evaluate(distance), 0f);
            var step = Time.DeltaTime;
            t.LocalRotation *= Rotation.AngleAxis(step * SpinDegreesPerSecond, -Vector3.UnitZ);
            t.LocalScale *= 1f - 0.5f * Math.Clamp(step, 0f, 1f);
            yield return Wait.PhysicsStep;
            // Stryker disable once Equality : the distance is a float product of time and a drawn speed; it lands on exactly 0.5 by chance alone.
            if (distance >= EndDistance) break;
        }
        callBack?.Invoke();
        SceneObject.Destroy();
    }

    public void OnFinish(SceneObject item) => item.Destroy();

    /// <summary>From <paramref name="from"/>, a short sideways hop of <paramref name="wobble"/> held for a moment, then to <paramref name="to"/>.</summary>
    private static AnimationCurve FlightCurve(float from, float wobble, float to)
    {
        var curve = new AnimationCurve();
        curve.AddKey(0f, from);
        curve.AddKey(0.1f, from + wobble);
        curve.AddKey(0.2f, from + wobble);
        curve.AddKey(0.4f, to);
        return curve;
    }
}
