using Zentrik.Engine;
using Zentrik.Engine.Logging;

namespace Zentrik.Core;

/// <summary>
/// The one scheduler for time-outs, countdowns and intervals, ticked once per rendered frame by the
/// stage's process pass. Ids start at 0 and are shared by timers and intervals; callers hold
/// <see cref="NO_TIMER"/> while nothing is scheduled. One re-entrant lock guards the lists, so callbacks
/// (which run under it) may add and kill timers. A callback that throws is logged and the pass goes on.
/// </summary>
public sealed class TimerMgr
{
    /// <summary>What a caller's timer id holds while no timer is scheduled.</summary>
    public const int NO_TIMER = -1;
    // room for a burst of sounds started or ended in one frame, so a busy moment grows no list
    const int TIMER_CAPACITY = 64;

    readonly World world;
    readonly Func<double> clock;

    readonly List<TimerObject> objList = new(TIMER_CAPACITY);
    readonly List<TimerObject> rmList = new(TIMER_CAPACITY);
    readonly List<Interval> intervalList = new();
    readonly List<Interval> rmIntervalList = new();
    readonly object syncTimerObjListLocker = new();
    // finished timers, reused so that a sound or an effect timed every frame allocates nothing; the ones
    // retired during a pass wait for its end, as a callback may still be running on them
    readonly Stack<TimerObject> spareTimers = new(TIMER_CAPACITY);
    readonly List<TimerObject> retiredInPass = new(TIMER_CAPACITY);
    int timerSerialId;
    // index being ticked (−1 outside the pass); a kill before it shifts it back so nothing is skipped
    int objWalk = -1;
    int intervalWalk = -1;
    bool ticking;

    /// <summary>Counts time-outs on the world's unscaled real time, which the headless host advances by hand.</summary>
    public TimerMgr(World world) : this(world, () => world.Time.realtimeSinceStartup) { }

    internal TimerMgr(World world, Func<double> clock)
    {
        this.world = world;
        this.clock = clock;
    }

    public static TimerMgr Instance => World.Current.Get<TimerMgr>();

    internal int TimerCount { get { lock (syncTimerObjListLocker) return objList.Count; } }
    internal int IntervalCount { get { lock (syncTimerObjListLocker) return intervalList.Count; } }

    /// <summary>Calls <paramref name="onTimeOut"/> once, on the first frame tick at least <paramref name="life"/> seconds from now.</summary>
    public int SetTimeOut(float life, Action onTimeOut)
    {
        lock (syncTimerObjListLocker)
        {
            var t = Take(life);
            t.timeOutDelegate = onTimeOut;
            objList.Add(t);
            return t.Id;
        }
    }

    /// <summary>A countdown: <paramref name="onUpdate"/> gets the remaining seconds every frame, the last call with exactly 0.</summary>
    public int AddTimer(float life, Action<float> onUpdate)
    {
        lock (syncTimerObjListLocker)
        {
            var t = Take(life);
            t.updateDelegate = onUpdate;
            objList.Add(t);
            return t.Id;
        }
    }

    /// <summary>Removes the timer at once (also from inside a callback); unknown ids and −1 are ignored.</summary>
    public void KillTimerObject(int id)
    {
        lock (syncTimerObjListLocker)
        {
            int i = IndexOf(objList, id);
            if (i < 0) return;
            var t = objList[i];
            objList.RemoveAt(i);
            if (i <= objWalk) objWalk--;
            Retire(t);
        }
    }

    /// <summary>Restarts the timer with <paramref name="left"/> seconds; false when no timer has the id.</summary>
    public bool UpdateLeft(int id, float left)
    {
        lock (syncTimerObjListLocker)
        {
            int i = IndexOf(objList, id);
            if (i < 0) return false;
            objList[i].UpdateLeft(left);
            return true;
        }
    }

    public TimerObject? GetTimerObject(int id)
    {
        lock (syncTimerObjListLocker)
        {
            int i = IndexOf(objList, id);
            return i < 0 ? null : objList[i];
        }
    }

    /// <summary>Fires <paramref name="onUpdate"/> every <paramref name="interval"/> seconds of frame time, <paramref name="times"/> times.</summary>
    public int AddInterval(float interval, int times, Action<int, int> onUpdate)
    {
        lock (syncTimerObjListLocker)
        {
            var iv = new Interval(getTimerSerialId(), interval, times, onUpdate);
            intervalList.Add(iv);
            return iv.Id;
        }
    }

    public void KillInterval(int id)
    {
        lock (syncTimerObjListLocker)
        {
            int i = IndexOf(intervalList, id);
            if (i < 0) return;
            intervalList.RemoveAt(i);
            if (i <= intervalWalk) intervalWalk--;
        }
    }

    /// <summary>The next id; one counter for timers and intervals.</summary>
    public int getTimerSerialId()
    {
        lock (syncTimerObjListLocker) return timerSerialId++;
    }

    /// <summary>The per-frame pass. Walks by index re-reading the count, so timers added by callbacks run in the same pass.</summary>
    public void Update()
    {
        lock (syncTimerObjListLocker)
        {
            if (ticking) return; // a callback ticking us again
            ticking = true;
            try
            {
                // time-outs run on the clock, intervals on frame time
                double now = clock();
                float dt = world.Time.deltaTime;
                Pass(objList, rmList, ref objWalk, now, dt, "timer");
                Pass(intervalList, rmIntervalList, ref intervalWalk, now, dt, "interval");
            }
            finally
            {
                ticking = false;
                objWalk = intervalWalk = -1;
                foreach (var t in retiredInPass) spareTimers.Push(t);
                retiredInPass.Clear();
            }
        }
    }

    /// <summary>
    /// One pass over timers or intervals: ticks each by index (so one added by a callback runs in this pass),
    /// logs a callback that throws and goes on, then drops what is done, unless a later callback revived it.
    /// </summary>
    void Pass<T>(List<T> list, List<T> done, ref int walk, double now, float dt, string kind) where T : class, IScheduled
    {
        for (walk = 0; walk < list.Count; walk++)
        {
            var item = list[walk];
            bool finished;
            try
            {
                finished = item.Tick(now, dt);
            }
            catch (Exception e)
            {
                world.Log.Error("TimerMgr: callback of " + kind + " " + item.Id + " failed: " + e.Message, e);
                finished = item.AfterThrow();
            }
            if (finished) done.Add(item);
        }
        walk = -1;

        for (int i = 0; i < done.Count; i++)
        {
            // one its own callback killed is gone already, and retired already
            if (done[i].IsDone && list.Remove(done[i]) && done[i] is TimerObject t) Retire(t);
        }
        done.Clear();
    }

    TimerObject Take(float life)
    {
        int id = getTimerSerialId();
        if (spareTimers.Count == 0) return new TimerObject(id, life, clock);
        var t = spareTimers.Pop();
        t.Reuse(id, life);
        return t;
    }

    void Retire(TimerObject t)
    {
        // callbacks dropped now: a spare must not keep what they capture alive
        t.timeOutDelegate = null;
        t.updateDelegate = null;
        if (ticking) retiredInPass.Add(t);
        else spareTimers.Push(t);
    }

    static int IndexOf<T>(List<T> list, int id) where T : class, IScheduled
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Id == id) return i;
        return -1;
    }
}
