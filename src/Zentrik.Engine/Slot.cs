namespace Zentrik.Engine;

/// <summary>
/// A reference in an array slot. Storing a subclass into an array of a non-sealed class costs a
/// type check per store; a struct field does not, and the engine's lists are rewritten whenever
/// their holes close.
/// </summary>
internal struct Slot<T> where T : class
{
    public T? item;
}
