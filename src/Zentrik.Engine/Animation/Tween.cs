using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Animation;

/// <summary>
/// A pooled animation of a value over time, run by the world's <see cref="TweenSystem"/>. Configure it
/// with the chainable setters in <see cref="TweenSettings"/> right after creating it.
/// A tween goes back to its pool once it has completed or been killed, and may then be handed out
/// again: keep no reference past OnComplete/OnKill (check <see cref="isActive"/> inside your own
/// callbacks if in doubt). Tweens inside a <see cref="Sequence"/> are driven by it and cannot be
/// killed or paused on their own.
/// </summary>
public abstract partial class Tween
{
    internal TweenSystem? system;
    internal Sequence? parentSequence;

    internal float durationValue, delayValue;
    internal Ease easeValue;
    internal int loopsValue = 1;
    internal LoopType loopTypeValue;
    internal bool ignoreTimeScale, relative;
    internal object? targetValue;
    internal Action? onStart, onUpdate, onComplete, onKill;

    internal float delayLeft, local;
    internal int loopIndex;
    internal bool started, paused, active;

    public float duration => durationValue;
    public float delay => delayValue;
    public Ease ease => easeValue;
    /// <summary>Play count; −1 loops forever.</summary>
    public int loops => loopsValue;
    public LoopType loopType => loopTypeValue;
    public object? target => targetValue;
    public bool ignoresTimeScale => ignoreTimeScale;
    /// <summary>Still running or waiting (not yet completed, not killed).</summary>
    public bool isActive => active;
    public bool isPlaying => active && !paused;
    /// <summary>True once the delay has passed and the start value was taken.</summary>
    public bool hasStarted => started;
    public int completedLoops => loopIndex;
    /// <summary>Seconds played, delay excluded, across loops.</summary>
    public float elapsed => loopIndex * durationValue + local;
    /// <summary>Length of all loops together; infinite for endless loops.</summary>
    public float fullDuration => loopsValue < 0 ? float.PositiveInfinity : durationValue * loopsValue;

    public void Pause() { if (parentSequence == null) paused = true; }
    public void Play() { if (parentSequence == null) paused = false; }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end (the end of the current
    /// loop when it loops forever) and fires OnComplete. OnKill fires either way.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!active || parentSequence != null) return;
        if (complete)
        {
            if (!started) Startup();
            int last = loopsValue < 0 ? loopIndex : Math.Max(loopsValue - 1, 0);
            Goto(last, durationValue);
            onComplete?.Invoke();
        }
        Deactivate();
    }

    /// <summary>Jumps to the end and fires OnComplete; the same as <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Plays again from the start (after the delay), keeping the start value taken the first time.</summary>
    public void Restart()
    {
        if (!active || parentSequence != null) return;
        loopIndex = 0;
        local = 0;
        delayLeft = delayValue;
        paused = false;
        if (started) Goto(0, 0);
        OnRestart();
    }

    /// <summary>Advances a root tween by <paramref name="dt"/>; true when it has just completed.</summary>
    internal bool Advance(float dt)
    {
        if (paused) return false;
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return false;
            dt = -delayLeft;
            delayLeft = 0;
        }
        if (!started) Startup();
        float d = durationValue;
        int loop = loopIndex;
        float at = local + dt;
        bool done = false;
        if (d <= 0)
        {
            done = loopsValue >= 0;
            loop = Math.Max(loopsValue - 1, 0);
            at = 0;
        }
        else if (at >= d)
        {
            float extra = MathF.Floor(at / d);
            if (loopsValue >= 0 && loop + extra >= loopsValue) { loop = loopsValue - 1; at = d; done = true; }
            else { loop += (int)extra; at -= extra * d; }
        }
        Goto(loop, at);
        if (done) onComplete?.Invoke();
        return done;
    }

    /// <summary>Shows the tween at <paramref name="total"/> seconds of its own play (for sequences).</summary>
    internal void GotoTotal(float total)
    {
        if (!started) Startup();
        float d = durationValue;
        int count = Math.Max(loopsValue, 1);
        if (d <= 0 || total >= d * count) { Goto(count - 1, d); return; }
        int loop = (int)(total / d);
        Goto(loop, total - loop * d);
    }

    void Goto(int loop, float at)
    {
        loopIndex = loop;
        local = at;
        float d = durationValue;
        bool backwards = loopTypeValue == LoopType.Yoyo && (loop & 1) == 1;
        float ratio = d <= 0 ? 1f : at / d;
        if (backwards) ratio = 1f - ratio;
        Render(loop, ratio, backwards);
        onUpdate?.Invoke();
    }

    internal void Startup()
    {
        started = true;
        OnStartup();
        onStart?.Invoke();
    }

    internal void Deactivate()
    {
        if (!active) return;
        active = false;
        onKill?.Invoke();
    }

    /// <summary>Takes start values; runs once, when the delay has passed.</summary>
    protected abstract void OnStartup();

    /// <summary>Applies the value for progress <paramref name="ratio"/> (0…1, not yet eased) of loop <paramref name="loop"/>.</summary>
    protected abstract void Render(int loop, float ratio, bool backwards);

    protected virtual void OnRestart() { }

    internal virtual void ResetForPool()
    {
        system = null;
        parentSequence = null;
        durationValue = delayValue = delayLeft = local = 0;
        easeValue = Ease.OutQuad;
        loopsValue = 1;
        loopTypeValue = LoopType.Restart;
        ignoreTimeScale = relative = started = paused = active = false;
        targetValue = null;
        onStart = onUpdate = onComplete = onKill = null;
        loopIndex = 0;
    }

    internal void Activate(TweenSystem owner, float length)
    {
        system = owner;
        durationValue = MathF.Max(length, 0f);
        easeValue = DefaultEase;
        active = true;
    }

    internal virtual Ease DefaultEase => Ease.OutQuad;

    internal static bool TargetGone(object? target) => target switch
    {
        Transform t => t.gameObject.destroyed,
        Component c => c.gameObject == null || c.gameObject.destroyed,
        GameObject g => g.destroyed,
        _ => false,
    };
}
