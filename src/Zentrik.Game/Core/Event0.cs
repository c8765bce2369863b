/*
 * Runs its one handler, then the raise's completion callback, which a throwing handler skips.
 */
namespace Zentrik.Core;

/// <summary>An event without arguments.</summary>
public sealed class Event0 : BxEvent
{
    public Action theCallback;

    public Event0(string name, Action callback) : base(name) => theCallback = callback;

    public override void Dispatch()
    {
        theCallback();
        OnDispatched?.Invoke();
    }
}
