/*
 * Holds a three-argument handler and its arguments, which EventMgr fills in just before calling
 * Dispatch.
 */
namespace Zentrik.Core;

/// <summary>An event with three arguments.</summary>
public sealed class Event3<T0, T1, T2> : BxEvent
{
    public Action<T0, T1, T2> theCallback;
    /// <summary>
    /// The arguments stay referenced after the raise, until the next one overwrites them.
    /// </summary>
    public T0 Param0 = default!;
    public T1 Param1 = default!;
    public T2 Param2 = default!;

    public Event3(string name, Action<T0, T1, T2> callback) : base(name) => theCallback = callback;

    internal override string Shape => "(" + typeof(T0).Name + ", " + typeof(T1).Name + ", " + typeof(T2).Name + ")";

    public override void Dispatch()
    {
        theCallback(Param0, Param1, Param2);
        OnDispatched?.Invoke();
    }
}
