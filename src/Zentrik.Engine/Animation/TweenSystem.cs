using Zentrik.Engine.Hosting;
using Zentrik.Engine.Logging;

namespace Zentrik.Engine.Animation;

/// <summary>
/// Runs the world's tweens once a frame, after the components' Update. Reach it through
/// <c>world.Get&lt;TweenSystem&gt;()</c>; it joins <see cref="World.Systems"/> when first made.
/// Tweens and sequences are pooled per type: once the pools have grown to the game's peak, making
/// and finishing tweens allocates nothing (the state form of <c>To</c> with static lambdas captures nothing).
/// </summary>
public sealed class TweenSystem : IWorldSystem
{
    readonly World world;
    readonly List<Tween> running = new(64);
    readonly Dictionary<Type, Stack<Tween>> pools = new();

    internal TweenSystem(World world)
    {
        this.world = world;
        world.Systems.Add(this);
    }

    /// <summary>Tweens and sequences alive at the top level (parts of sequences not counted).</summary>
    public int activeCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++)
                if (running[i].active && running[i].parentSequence == null) n++;
            return n;
        }
    }

    /// <summary>Tween objects waiting in the pools, for tests and diagnostics.</summary>
    public int pooledCount
    {
        get
        {
            int n = 0;
            foreach (var p in pools.Values) n += p.Count;
            return n;
        }
    }

    /// <inheritdoc cref="Tween.To{T}(Func{T}, Action{T}, T, float)"/>
    public Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration) where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Rent<Tweener<T>>(duration);
        t.Setup(MathFor<T>(), getter, setter, endValue);
        return t;
    }

    /// <inheritdoc cref="Tween.To{T}(object, Func{object, T}, Action{object, T}, T, float)"/>
    public Tweener<T> To<T>(object state, Func<object, T> getter, Action<object, T> setter, T endValue, float duration) where T : struct
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Rent<Tweener<T>>(duration);
        t.Setup(MathFor<T>(), state, getter, setter, endValue);
        return t;
    }

    public Sequence NewSequence() => Rent<Sequence>(0f);

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!t.active || t.parentSequence != null || !ReferenceEquals(t.targetValue, target)) continue;
            Guard(t, complete ? static x => x.Kill(true) : static x => x.Kill(false));
            n++;
        }
        return n;
    }

    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.active && t.parentSequence == null) Guard(t, complete ? static x => x.Kill(true) : static x => x.Kill(false));
        }
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.active && t.parentSequence == null && ReferenceEquals(t.targetValue, target)) return true;
        }
        return false;
    }

    public void OnUpdate()
    {
        float scaled = world.Time.deltaTime;
        float unscaled = world.Time.unscaledDeltaTime;
        int n = running.Count; // tweens made by callbacks start next frame
        for (int i = 0; i < n; i++)
        {
            var t = running[i];
            if (!t.active || t.parentSequence != null) continue;
            if (Tween.TargetGone(t.targetValue)) { t.Deactivate(); continue; }
            try
            {
                if (t.Advance(t.ignoreTimeScale ? unscaled : scaled)) t.Deactivate();
            }
            catch (Exception e)
            {
                world.Log.Error($"tween on {t.targetValue?.GetType().Name ?? "no target"} threw: {e.Message}", e);
                t.Deactivate();
            }
        }
        Sweep();
    }

    // parts taken into a sequence leave the list without being pooled: the sequence owns them now
    void Sweep()
    {
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.parentSequence != null) continue;
            if (t.active) { running[w++] = t; continue; }
            Recycle(t);
        }
        running.RemoveRange(w, running.Count - w);
    }

    void Recycle(Tween t)
    {
        if (t is Sequence s)
        {
            for (int i = 0; i < s.partCount; i++)
            {
                var part = s.PartAt(i);
                if (part == null) continue;
                part.parentSequence = null;
                part.Deactivate();
                Recycle(part);
            }
        }
        t.ResetForPool();
        PoolOf(t.GetType()).Push(t);
    }

    T Rent<T>(float duration) where T : Tween
    {
        var pool = PoolOf(typeof(T));
        var t = pool.Count > 0 ? (T)pool.Pop() : (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        t.Activate(this, duration);
        running.Add(t);
        return t;
    }

    Stack<Tween> PoolOf(Type type)
    {
        if (!pools.TryGetValue(type, out var pool)) pools[type] = pool = new Stack<Tween>();
        return pool;
    }

    static ITweenMath<T> MathFor<T>() where T : struct =>
        TweenMath<T>.Instance ?? throw new NotSupportedException($"Tweens of {typeof(T).Name} are not supported.");

    void Guard(Tween t, Action<Tween> call)
    {
        try { call(t); }
        catch (Exception e)
        {
            world.Log.Error($"killing a tween threw: {e.Message}", e);
            t.Deactivate();
        }
    }
}
