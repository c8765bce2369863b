using Zentrik.Engine;
using Zentrik.Engine.Logging;

namespace Zentrik.Core;

/// <summary>
/// Named events between the game and its outside services: one handler per name, raised
/// synchronously with up to four arguments and an optional completion callback.
/// A handler that throws is logged with the event's name and the raise returns normally,
/// so a broken outside service never ends a run.
/// </summary>
public sealed class EventMgr
{
    readonly World world;
    readonly Dictionary<string, BxEvent> eventDic = new(StringComparer.Ordinal);

    public EventMgr(World world) => this.world = world;

    public static EventMgr Instance => World.Current.Get<EventMgr>();

    public bool IsRegistered(string eventName) => eventDic.ContainsKey(eventName);

    public void RegisterEvent(string eventName, Action callback) => Add(new Event0(eventName, callback));
    public void RegisterEvent<T0>(string eventName, Action<T0> callback) => Add(new Event1<T0>(eventName, callback));
    public void RegisterEvent<T0, T1>(string eventName, Action<T0, T1> callback) => Add(new Event2<T0, T1>(eventName, callback));
    public void RegisterEvent<T0, T1, T2>(string eventName, Action<T0, T1, T2> callback) => Add(new Event3<T0, T1, T2>(eventName, callback));
    public void RegisterEvent<T0, T1, T2, T3>(string eventName, Action<T0, T1, T2, T3> callback) => Add(new Event4<T0, T1, T2, T3>(eventName, callback));

    /// <summary>
    /// Raises an event registered without arguments. The reward-video events take their continuation as an
    /// argument: raise them as <c>HandlerEvent&lt;Action&gt;(name, reward)</c>, not through this form.
    /// </summary>
    public void HandlerEvent(string eventName, Action? onDispatched = null)
    {
        if (!TryFind(eventName, out var ev)) return;
        if (ev is not Event0) throw Mismatch(ev, "()");
        Raise(ev, onDispatched);
    }

    public void HandlerEvent<T0>(string eventName, T0 p0, Action? onDispatched = null)
    {
        if (!TryFind(eventName, out var ev)) return;
        if (ev is not Event1<T0> e) throw Mismatch(ev, "(" + typeof(T0).Name + ")");
        e.Param0 = p0;
        Raise(e, onDispatched);
    }

    /// <summary>The leaderboard reports are registered over (<see cref="long"/>, <see cref="string"/>): pass a long, not an int.</summary>
    public void HandlerEvent<T0, T1>(string eventName, T0 p0, T1 p1, Action? onDispatched = null)
    {
        if (!TryFind(eventName, out var ev)) return;
        if (ev is not Event2<T0, T1> e) throw Mismatch(ev, "(" + typeof(T0).Name + ", " + typeof(T1).Name + ")");
        e.Param0 = p0;
        e.Param1 = p1;
        Raise(e, onDispatched);
    }

    public void HandlerEvent<T0, T1, T2>(string eventName, T0 p0, T1 p1, T2 p2, Action? onDispatched = null)
    {
        if (!TryFind(eventName, out var ev)) return;
        if (ev is not Event3<T0, T1, T2> e)
            throw Mismatch(ev, "(" + typeof(T0).Name + ", " + typeof(T1).Name + ", " + typeof(T2).Name + ")");
        e.Param0 = p0;
        e.Param1 = p1;
        e.Param2 = p2;
        Raise(e, onDispatched);
    }

    public void HandlerEvent<T0, T1, T2, T3>(string eventName, T0 p0, T1 p1, T2 p2, T3 p3, Action? onDispatched = null)
    {
        if (!TryFind(eventName, out var ev)) return;
        if (ev is not Event4<T0, T1, T2, T3> e)
            throw Mismatch(ev, "(" + typeof(T0).Name + ", " + typeof(T1).Name + ", " + typeof(T2).Name + ", " + typeof(T3).Name + ")");
        e.Param0 = p0;
        e.Param1 = p1;
        e.Param2 = p2;
        e.Param3 = p3;
        Raise(e, onDispatched);
    }

    void Add(BxEvent ev)
    {
        if (!eventDic.TryAdd(ev.NameQX2, ev))
        {
            world.Log.Error("---RegisterEvent Error--" + ev.NameQX2 + " is already registered!");
            return;
        }
        world.Log.Info("---RegisterEvent Success--" + ev.NameQX2);
    }

    bool TryFind(string eventName, out BxEvent ev)
    {
        if (eventDic.TryGetValue(eventName, out ev!)) return true;
        world.Log.Error("---HandlerEvent Error--" + eventName + " is not Registered!");
        return false;
    }

    void Raise(BxEvent ev, Action? onDispatched)
    {
        ev.OnDispatched = onDispatched;
        try
        {
            ev.Dispatch();
        }
        catch (Exception e)
        {
            // the completion callback of a failed handler does not run: its reward was never granted
            world.Log.Error("---HandlerEvent Error--" + ev.NameQX2 + " handler failed: " + e.Message, e);
        }
        finally
        {
            ev.OnDispatched = null;
        }
    }

    // a caller bug (an int passed where a long is registered), so it is loud rather than logged
    static InvalidCastException Mismatch(BxEvent ev, string raised) =>
        new("---HandlerEvent Error--" + ev.NameQX2 + " is registered with " + ev.Shape + " but raised with " + raised);
}
