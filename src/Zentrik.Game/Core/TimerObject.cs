using System.Globalization;

namespace Zentrik.Core;

/// <summary>
/// A one-shot time-out or a countdown. Its life is measured on a monotonic clock (the world's real time),
/// so a wall-clock change or a daylight-saving switch neither freezes nor rushes it; <see cref="bornTime"/>
/// is the wall-clock moment kept only for the log. The manager reuses finished timers, so a reference is
/// good only while its timer runs; hold the id, which is never reused.
/// </summary>
public sealed class TimerObject : IScheduled
{
    readonly Func<double> clock;

    public int Id { get; private set; }
    /// <summary>Remaining seconds, recomputed on every tick; never below 0.</summary>
    public float lifeTime;
    public float maxLife;
    public Action<float>? updateDelegate;
    public Action? timeOutDelegate;
    public DateTime bornTime;
    /// <summary>Clock reading (seconds) when the timer was started or last restarted.</summary>
    public double bornTick;

    internal TimerObject(int id, float life, Func<double> clock)
    {
        Id = id;
        this.clock = clock;
        Restart(life);
    }

    public float LifeTime => lifeTime;

    // a finished timer taken from the manager's spares: a new id, new life, no callbacks yet
    internal void Reuse(int id, float life)
    {
        Id = id;
        updateDelegate = null;
        timeOutDelegate = null;
        Restart(life);
    }

    /// <summary>Starts the timer again with <paramref name="left"/> seconds to go.</summary>
    public void UpdateLeft(float left) => Restart(left);

    /// <summary>Ticks once at clock reading <paramref name="now"/>; true when the timer has run out.</summary>
    internal bool Tick(double now)
    {
        float left = maxLife - (float)(now - bornTick);
        lifeTime = left > 0 ? left : 0;
        updateDelegate?.Invoke(lifeTime);
        // the update callback may have restarted us
        if (lifeTime == 0) timeOutDelegate?.Invoke();
        return lifeTime == 0;
    }

    int IScheduled.Id => Id;
    bool IScheduled.Tick(double now, float dt) => Tick(now);

    // a one-shot has had its one call; a countdown keeps counting down
    bool IScheduled.AfterThrow()
    {
        if (timeOutDelegate != null) lifeTime = 0;
        return lifeTime == 0;
    }

    // a later callback in the same pass may have restarted it
    bool IScheduled.IsDone => lifeTime == 0;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "TimerObject Id={0}, bornTime={1:yyyy-MM-dd hh:mm:ss}, maxLife={2}, lifeTime={3}",
            Id, bornTime, maxLife, lifeTime);

    void Restart(float life)
    {
        if (!(life > 0)) life = 0; // negative or NaN: due at once
        lifeTime = maxLife = life;
        bornTick = clock();
        bornTime = DateTime.Now;
    }
}
