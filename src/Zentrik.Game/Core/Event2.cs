namespace Zentrik.Core;

/// <summary>An event with two arguments (the leaderboard reports: a 64-bit value and a board id).</summary>
public sealed class Event2<T0, T1> : BxEvent
{
    public Action<T0, T1> theCallback;
    public T0 Param0 = default!;
    public T1 Param1 = default!;

    public Event2(string name, Action<T0, T1> callback) : base(name) => theCallback = callback;

    internal override string Shape => "(" + typeof(T0).Name + ", " + typeof(T1).Name + ")";

    public override void Dispatch()
    {
        theCallback(Param0, Param1);
        OnDispatched?.Invoke();
    }
}
