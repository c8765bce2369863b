namespace Zentrik.Engine.Animation;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as a single tween (with its own delay,
/// ease — linear by default — and loops). A tween put in a sequence is driven by it from then on;
/// its own delay shifts where it sits. Incremental loops play as Restart. While a yoyo loop plays
/// backwards the values rewind but callbacks and the parts' OnStart/OnComplete do not fire again.
/// </summary>
public sealed class Sequence : Tween
{
    struct Item
    {
        public float start;
        public Tween? tween;
        public Action? callback;
        public bool fired;
    }

    Item[] items = new Item[8];
    int count;
    float lastAppendStart;
    int lastLoop;

    internal Sequence() { }

    public int partCount => count;

    /// <summary>Adds <paramref name="t"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween t)
    {
        lastAppendStart = durationValue;
        return Place(durationValue, t);
    }

    /// <summary>Adds <paramref name="t"/> at the start of the last appended part, to play alongside it.</summary>
    public Sequence Join(Tween t) => Place(lastAppendStart, t);

    /// <summary>Adds <paramref name="t"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween t) => Place(MathF.Max(time, 0f), t);

    public Sequence AppendInterval(float seconds)
    {
        durationValue += MathF.Max(seconds, 0f);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(durationValue, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ref var item = ref NewItem();
        item.start = MathF.Max(time, 0f);
        item.callback = callback ?? throw new ArgumentNullException(nameof(callback));
        return this;
    }

    Sequence Place(float at, Tween t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (started) throw new InvalidOperationException("A sequence cannot grow once it has started.");
        if (t == this || t.parentSequence != null) throw new InvalidOperationException("The tween is already in a sequence.");
        if (t.hasStarted || !t.isActive) throw new InvalidOperationException("Only a fresh tween can join a sequence.");
        if (t.loopsValue < 0) throw new ArgumentException("An endlessly looping tween cannot join a sequence.", nameof(t));
        t.parentSequence = this;
        ref var item = ref NewItem();
        item.start = at + t.delayValue;
        item.tween = t;
        durationValue = MathF.Max(durationValue, item.start + t.fullDuration);
        return this;
    }

    ref Item NewItem()
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        ref var item = ref items[count++];
        item = default;
        return ref item;
    }

    protected override void OnStartup()
    {
        // stable insertion sort by start: parts are rendered in timeline order
        for (int i = 1; i < count; i++)
        {
            var x = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].start > x.start) { items[j + 1] = items[j]; j--; }
            items[j + 1] = x;
        }
        lastLoop = 0;
    }

    protected override void OnRestart() => ClearFired();

    protected override void Render(int loop, float ratio, bool backwards)
    {
        float d = durationValue;
        if (loop != lastLoop)
        {
            // finish the loop that just ended so its last callbacks and end values are not skipped
            if (!IsBackwards(lastLoop)) RenderAt(d, fire: true);
            ClearFired();
            lastLoop = loop;
        }
        float eased = EaseFunctions.Evaluate(easeValue, ratio);
        RenderAt(eased * d, fire: !backwards);
    }

    bool IsBackwards(int loop) => loopTypeValue == LoopType.Yoyo && (loop & 1) == 1;

    void RenderAt(float time, bool fire)
    {
        // parts not reached yet rewind to their start, latest first, so earlier parts win on a shared property
        for (int i = count - 1; i >= 0; i--)
        {
            ref var item = ref items[i];
            if (item.tween != null && item.start > time && item.tween.started) item.tween.GotoTotal(0);
        }
        for (int i = 0; i < count; i++)
        {
            ref var item = ref items[i];
            if (item.start > time) break;
            if (item.tween != null)
            {
                var t = item.tween;
                float span = t.fullDuration;
                float at = MathF.Min(time - item.start, span);
                t.GotoTotal(at);
                if (fire && at >= span && !item.fired)
                {
                    item.fired = true;
                    t.onComplete?.Invoke();
                }
            }
            else if (fire && !item.fired)
            {
                item.fired = true;
                item.callback!();
            }
        }
    }

    void ClearFired()
    {
        for (int i = 0; i < count; i++) items[i].fired = false;
    }

    internal override Ease DefaultEase => Ease.Linear;

    internal Tween? PartAt(int i) => items[i].tween;

    internal override void ResetForPool()
    {
        base.ResetForPool();
        Array.Clear(items, 0, count);
        count = 0;
        lastAppendStart = 0;
        lastLoop = 0;
    }
}
