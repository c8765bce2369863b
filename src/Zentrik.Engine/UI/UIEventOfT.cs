/*
 * Keeps its listeners in an array that is not edited in place: adding, removing and clearing each
 * put another array in the field.
 */
namespace Zentrik.Engine.UI;

/// <summary>A widget event with one argument (a toggle's new value, a scroll position).</summary>
public sealed class UIEvent<T>
{
    Action<T>[] listeners = [];

    public int listenerCount => listeners.Length;

    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        int i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        // The local keeps this round's array, so a listener that removes itself does not shift the
        // loop.
        var now = listeners;
        for (int i = 0; i < now.Length; i++) now[i](value);
    }

    /// <summary>
    /// Sharing the array works because a later change replaces only one event's field.
    /// </summary>
    public UIEvent<T> Clone() => new() { listeners = listeners };
}
