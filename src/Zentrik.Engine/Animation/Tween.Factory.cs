namespace Zentrik.Engine.Animation;

public abstract partial class Tween
{
    /// <summary>
    /// Tweens whatever <paramref name="getter"/> reads to <paramref name="endValue"/> through
    /// <paramref name="setter"/>, on the world stepping on this thread. T is float, Vector2, Vector3,
    /// Color or Quaternion (slerp). The start value is read when the delay has passed.
    /// </summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration) where T : struct =>
        World.Current.Get<TweenSystem>().To(getter, setter, endValue, duration);

    /// <summary>
    /// The allocation-free form: <paramref name="state"/> is handed to static getter and setter lambdas,
    /// so nothing is captured. The state also becomes the tween's target (see <see cref="TweenSystem.Kill(object, bool)"/>).
    /// </summary>
    public static Tweener<T> To<T>(object state, Func<object, T> getter, Action<object, T> setter, T endValue, float duration) where T : struct =>
        World.Current.Get<TweenSystem>().To(state, getter, setter, endValue, duration);

    /// <summary>An empty sequence on the world stepping on this thread.</summary>
    public static Sequence NewSequence() => World.Current.Get<TweenSystem>().NewSequence();

}
