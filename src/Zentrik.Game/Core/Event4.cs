/*
 * Carries four arguments from EventMgr.HandlerEvent to the registered handler, through fields set
 * before Dispatch.
 */
namespace Zentrik.Core;

/// <summary>An event with four arguments.</summary>
public sealed class Event4<T0, T1, T2, T3> : BxEvent
{
    public Action<T0, T1, T2, T3> theCallback;
    public T0 Param0 = default!;
    public T1 Param1 = default!;
    public T2 Param2 = default!;
    public T3 Param3 = default!;

    public Event4(string name, Action<T0, T1, T2, T3> callback) : base(name) => theCallback = callback;

    /// <summary>
    /// Goes into EventMgr's mismatch exception; for an int and three strings it reads (Int32,
    /// String, String, String).
    /// </summary>
    internal override string Shape =>
        "(" + typeof(T0).Name + ", " + typeof(T1).Name + ", " + typeof(T2).Name + ", " + typeof(T3).Name + ")";

    public override void Dispatch()
    {
        theCallback(Param0, Param1, Param2, Param3);
        OnDispatched?.Invoke();
    }
}
