namespace Zentrik.Engine.Animation;

/// <summary>
/// Tweens one value of type <typeparamref name="T"/> (float, Vector2, Vector3, Color, Quaternion) from
/// what the getter reads at start to <see cref="endValue"/>. Built by <see cref="TweenSystem.To{T}(Func{T}, Action{T}, T, float)"/>
/// or its allocation-free state form, which widget and transform helpers use.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    ITweenMath<T> math = null!;
    Func<T>? getter;
    Action<T>? setter;
    object? state;
    Func<object, T>? stateGetter;
    Action<object, T>? stateSetter;
    T startValueField, endValueField;
    bool fromSet;

    internal Tweener() { }

    public T startValue => startValueField;
    public T endValue => endValueField;

    /// <summary>Starts from <paramref name="from"/> instead of the getter's value, and shows it at once.</summary>
    public Tweener<T> From(T from)
    {
        startValueField = from;
        fromSet = true;
        Set(from);
        return this;
    }

    /// <summary>Changes the end value of a running tween; the next frame heads for it.</summary>
    public Tweener<T> ChangeEndValue(T end)
    {
        endValueField = end;
        return this;
    }

    internal void Setup(ITweenMath<T> m, Func<T> get, Action<T> set, T end)
    {
        math = m;
        getter = get;
        setter = set;
        endValueField = end;
    }

    internal void Setup(ITweenMath<T> m, object owner, Func<object, T> get, Action<object, T> set, T end)
    {
        math = m;
        state = owner;
        stateGetter = get;
        stateSetter = set;
        endValueField = end;
        targetValue = owner;
    }

    protected override void OnStartup()
    {
        if (!fromSet) startValueField = Get();
        if (relative) endValueField = math.Add(startValueField, endValueField);
    }

    protected override void Render(int loop, float ratio, bool backwards)
    {
        float eased = EaseFunctions.Evaluate(easeValue, ratio);
        T v = eased == 0f ? startValueField : eased == 1f ? endValueField : math.Lerp(startValueField, endValueField, eased);
        if (loop > 0 && loopTypeValue == LoopType.Incremental) v = math.Offset(v, startValueField, endValueField, loop);
        Set(v);
    }

    T Get() => stateGetter != null ? stateGetter(state!) : getter!();

    void Set(T v)
    {
        if (stateSetter != null) stateSetter(state!, v);
        else setter!(v);
    }

    internal override void ResetForPool()
    {
        base.ResetForPool();
        getter = null;
        setter = null;
        state = null;
        stateGetter = null;
        stateSetter = null;
        startValueField = endValueField = default;
        fromSet = false;
    }
}
