namespace Zentrik.Core;

/// <summary>One registered event: its name and the completion callback of the raise in progress.</summary>
public class BxEvent
{
    public readonly string NameQX2;
    public Action? OnDispatched;

    public BxEvent(string name) => NameQX2 = name;

    /// <summary>Runs the handler with the stored arguments, then the completion callback.</summary>
    public virtual void Dispatch() { }

    /// <summary>The argument types this record was registered with, for the mismatch message.</summary>
    internal virtual string Shape => "()";
}
