using Zentrik.Engine.Logging;
using System.Collections;

namespace Zentrik.Engine.Scene;

/// <summary>Something a coroutine can yield to wait on; it resumes once <see cref="keepWaiting"/> is false.</summary>
public interface IYieldWait
{
    bool keepWaiting { get; }
}

/// <summary>Waits the given scaled seconds.</summary>
public sealed class WaitForSeconds(float seconds) : IYieldWait
{
    float until = float.NaN;
    public bool keepWaiting
    {
        get
        {
            var t = World.Current.Time.time;
            if (float.IsNaN(until)) until = t + seconds;
            return t < until;
        }
    }
}

/// <summary>Waits the given real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IYieldWait
{
    double until = double.NaN;
    public bool keepWaiting
    {
        get
        {
            var t = World.Current.Time.realtimeSinceStartup;
            if (double.IsNaN(until)) until = t + seconds;
            return t < until;
        }
    }
}

public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal Component owner = null!;
    internal object? waitingOn;
    internal bool done;
    public bool isDone => done;
}

/// <summary>
/// Runs coroutines once per frame after Update. A coroutine yields null (next frame), an
/// <see cref="IYieldWait"/>, a <see cref="Task"/>, another IEnumerator (run to its end first) or a
/// <see cref="Coroutine"/>. It stops when its owner is destroyed or its object deactivated.
/// </summary>
public sealed class CoroutineRunner
{
    readonly World world;
    readonly List<Coroutine> running = new();

    internal CoroutineRunner(World world) => this.world = world;

    public int Count => running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine { owner = owner };
        co.stack.Push(routine);
        running.Add(co);
        Advance(co); // like engines, a coroutine runs up to its first yield at once
        return co;
    }

    internal void Stop(Coroutine co) => co.done = true;

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner == owner) running[i].done = true;
    }

    internal void Tick()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.done) continue;
            if (!co.owner.gameObject.activeInHierarchy || co.owner.removed) { co.done = true; continue; }
            if (StillWaiting(co.waitingOn)) continue;
            Advance(co);
        }
        running.RemoveAll(static c => c.done);
    }

    static bool StillWaiting(object? on) => on switch
    {
        null => false,
        IYieldWait w => w.keepWaiting,
        Task t => !t.IsCompleted,
        Coroutine c => !c.done,
        _ => false,
    };

    void Advance(Coroutine co)
    {
        co.waitingOn = null;
        while (co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                world.Log.Error($"coroutine of {co.owner.GetType().Name} on '{co.owner.gameObject.name}' threw: {e.Message}", e);
                co.done = true;
                return;
            }
            if (!moved) { co.stack.Pop(); continue; }
            var y = top.Current;
            if (y is IEnumerator nested) { co.stack.Push(nested); continue; }
            co.waitingOn = y;
            return;
        }
        co.done = true;
    }
}
