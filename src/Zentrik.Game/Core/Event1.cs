namespace Zentrik.Core;

/// <summary>An event with one argument, stored until the next raise.</summary>
public sealed class Event1<T0> : BxEvent
{
    public Action<T0> theCallback;
    public T0 Param0 = default!;

    public Event1(string name, Action<T0> callback) : base(name) => theCallback = callback;

    internal override string Shape => "(" + typeof(T0).Name + ")";

    public override void Dispatch()
    {
        theCallback(Param0);
        OnDispatched?.Invoke();
    }
}
