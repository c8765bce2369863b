namespace Zentrik.Engine.Animation;

/// <summary>Chainable set-up of a fresh tween; each returns the tween itself with its own type.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.easeValue = ease; return t; }

    /// <summary>Seconds to wait before starting; the start value is read when it has passed.</summary>
    public static T SetDelay<T>(this T t, float delay) where T : Tween
    {
        t.delayValue = MathF.Max(delay, 0f);
        if (!t.started) t.delayLeft = t.delayValue;
        return t;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (−1 forever).</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), "Loops is a positive count or −1 for endless.");
        t.loopsValue = loops;
        t.loopTypeValue = loopType;
        return t;
    }

    /// <summary>With <paramref name="ignoreTimeScale"/> the tween runs on unscaled frame time (menus during a pause).</summary>
    public static T SetUpdate<T>(this T t, bool ignoreTimeScale) where T : Tween { t.ignoreTimeScale = ignoreTimeScale; return t; }

    /// <summary>Groups the tween under <paramref name="target"/> for <see cref="TweenSystem.Kill(object, bool)"/>.
    /// A destroyed object, transform or component as target kills the tween quietly.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween { t.targetValue = target; return t; }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween { t.relative = relative; return t; }

    public static T OnStart<T>(this T t, Action? action) where T : Tween { t.onStart = action; return t; }
    /// <summary>After every applied value, once a frame while running.</summary>
    public static T OnUpdate<T>(this T t, Action? action) where T : Tween { t.onUpdate = action; return t; }
    /// <summary>Once, when the last loop ends (never for endless loops unless completed by hand).</summary>
    public static T OnComplete<T>(this T t, Action? action) where T : Tween { t.onComplete = action; return t; }
    /// <summary>When the tween stops for any reason, after OnComplete.</summary>
    public static T OnKill<T>(this T t, Action? action) where T : Tween { t.onKill = action; return t; }
}
