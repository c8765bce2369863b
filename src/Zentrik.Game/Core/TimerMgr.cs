using Zentrik.Engine;
using Zentrik.Engine.Logging;
using Zentrik.Stage;

namespace Zentrik.Core;

/// <summary>
/// The one scheduler for time-outs, countdowns and intervals, ticked once per rendered frame through the
/// stage's process list. Ids start at 0 and are shared by timers and intervals; callers hold
/// <see cref="NO_TIMER"/> while nothing is scheduled. One re-entrant lock guards the lists, so callbacks
/// (which run under it) may add and kill timers. A callback that throws is logged and the pass goes on.
/// </summary>
public sealed class TimerMgr
{
    /// <summary>What a caller's timer id holds while no timer is scheduled.</summary>
    public const int NO_TIMER = -1;

    readonly World world;
    readonly Func<double> clock;
    readonly Action process;

    readonly List<TimerObject> objList = new();
    readonly List<TimerObject> rmList = new();
    readonly List<Interval> intervalList = new();
    readonly List<Interval> rmIntervalList = new();
    readonly object syncTimerObjListLocker = new();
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
        process = Update;
        world.Get<GameStage>().RegisterProcess(process);
    }

    public static TimerMgr Instance => World.Current.Get<TimerMgr>();

    internal int TimerCount { get { lock (syncTimerObjListLocker) return objList.Count; } }
    internal int IntervalCount { get { lock (syncTimerObjListLocker) return intervalList.Count; } }

    /// <summary>Calls <paramref name="onTimeOut"/> once, on the first frame tick at least <paramref name="life"/> seconds from now.</summary>
    public int SetTimeOut(float life, Action onTimeOut)
    {
        lock (syncTimerObjListLocker)
        {
            var t = new TimerObject(getTimerSerialId(), life, clock) { timeOutDelegate = onTimeOut };
            objList.Add(t);
            return t.Id;
        }
    }

    /// <summary>A countdown: <paramref name="onUpdate"/> gets the remaining seconds every frame, the last call with exactly 0.</summary>
    public int AddTimer(float life, Action<float> onUpdate)
    {
        lock (syncTimerObjListLocker)
        {
            var t = new TimerObject(getTimerSerialId(), life, clock) { updateDelegate = onUpdate };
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
            objList.RemoveAt(i);
            if (i <= objWalk) objWalk--;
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
            for (int i = 0; i < intervalList.Count; i++)
            {
                if (intervalList[i].Id != id) continue;
                intervalList.RemoveAt(i);
                if (i <= intervalWalk) intervalWalk--;
                return;
            }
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
                TickTimers();
                TickIntervals();
            }
            finally
            {
                ticking = false;
                objWalk = intervalWalk = -1;
            }
        }
    }

    /// <summary>Drops this manager from the stage's process list (a world being torn down).</summary>
    public void Unregister() => world.Get<GameStage>().UnregisterProcess(process);

    void TickTimers()
    {
        double now = clock();
        for (objWalk = 0; objWalk < objList.Count; objWalk++)
        {
            var t = objList[objWalk];
            bool expired;
            try
            {
                expired = t.Tick(now);
            }
            catch (Exception e)
            {
                world.Log.Error("TimerMgr: callback of timer " + t.Id + " failed: " + e.Message, e);
                // a one-shot has had its one call; a countdown keeps counting down
                if (t.timeOutDelegate != null) t.lifeTime = 0;
                expired = t.lifeTime == 0;
            }
            if (expired) rmList.Add(t);
        }
        objWalk = -1;

        for (int i = 0; i < rmList.Count; i++)
        {
            var t = rmList[i];
            // a later callback in this pass may have restarted it
            if (t.lifeTime == 0) objList.Remove(t);
        }
        rmList.Clear();
    }

    void TickIntervals()
    {
        float dt = world.Time.deltaTime;
        for (intervalWalk = 0; intervalWalk < intervalList.Count; intervalWalk++)
        {
            var iv = intervalList[intervalWalk];
            bool finished;
            try
            {
                finished = iv.Tick(dt);
            }
            catch (Exception e)
            {
                world.Log.Error("TimerMgr: callback of interval " + iv.Id + " failed: " + e.Message, e);
                finished = iv.IsFinished;
            }
            if (finished) rmIntervalList.Add(iv);
        }
        intervalWalk = -1;

        for (int i = 0; i < rmIntervalList.Count; i++) intervalList.Remove(rmIntervalList[i]);
        rmIntervalList.Clear();
    }

    static int IndexOf(List<TimerObject> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Id == id) return i;
        return -1;
    }
}
