namespace Zentrik.Core;

/// <summary>A repeating timer counted in engine frame time: it does not advance while no frames run.</summary>
public sealed class Interval : IScheduled
{
    public readonly int Id;
    /// <summary>Frame time gathered since the last firing.</summary>
    public float delta;
    public float interval;
    public int maxTimes;
    public int usedTimes;
    /// <summary>Called at each firing with (firings before this one, <see cref="maxTimes"/>).</summary>
    public Action<int, int>? updateDelegate;
    public Action? timeOutDelegate;

    internal Interval(int id, float interval, int times, Action<int, int>? update)
    {
        Id = id;
        this.interval = interval;
        maxTimes = times;
        updateDelegate = update;
    }

    public bool IsFinished => usedTimes >= maxTimes;

    /// <summary>Fires at most once per tick; surplus time carries over. True once every firing is done.</summary>
    internal bool Tick(float dt)
    {
        delta += dt;
        if (delta >= interval)
        {
            delta -= interval;
            if (usedTimes < maxTimes)
            {
                int before = usedTimes;
                // a callback that throws still used up its firing
                usedTimes = before + 1;
                updateDelegate?.Invoke(before, maxTimes);
                if (usedTimes == maxTimes) timeOutDelegate?.Invoke();
            }
        }
        return IsFinished;
    }

    int IScheduled.Id => Id;
    bool IScheduled.Tick(double now, float dt) => Tick(dt);
    // a callback that throws still used up its firing
    bool IScheduled.AfterThrow() => IsFinished;
    bool IScheduled.IsDone => IsFinished;
}
