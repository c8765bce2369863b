namespace Zentrik.Engine.UI;

/// <summary>
/// A widget event with listeners (a button's click). Invoking allocates nothing; listeners may add or
/// remove listeners while it runs (the change applies from the next invoke). A screen may also
/// replace the whole event object on a widget.
/// </summary>
public sealed class UIEvent
{
    Action[] listeners = [];

    public int listenerCount => listeners.Length;

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var now = listeners;
        for (int i = 0; i < now.Length; i++) now[i]();
    }

    /// <summary>A copy with the same listeners, for cloned widgets.</summary>
    public UIEvent Clone() => new() { listeners = listeners };
}
