namespace ScanLane.Platform;

/// <summary>Chained set-up calls; each returns the tween it was called on.</summary>
public static class TweenSetup
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween { tween.Ease = ease; return tween; }

    /// <summary>Runs when the tween (re)starts playing, before its first step.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween { tween.StartCallback = callback; return tween; }

    /// <summary>Runs after every step, the last one included.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween { tween.UpdateCallback = callback; return tween; }

    /// <summary>Runs once when the tween reaches its end, after its last step; never when it is killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween { tween.CompleteCallback = callback; return tween; }

    /// <summary>Ties the tween to an object: once the object is destroyed the tween is killed quietly (no callbacks).</summary>
    public static T SetLink<T>(this T tween, SceneObject target) where T : Tween { tween.Link = target; return tween; }
}
