namespace Zembra3D.Core.Events;

/// <summary>
/// A multicast callback without arguments: an ordered list of handlers. Adding appends (the same handler twice is
/// called twice), removing takes out the last equal handler and ignores an absent one, and a raise
/// calls the list as it stood when the raise began, so handlers added or removed during a raise
/// take effect from the next one. Raising with no handler does nothing.
/// </summary>
public sealed class MulticastAction
{
    private Action[] _handlers = [];

    public int Count => _handlers.Length;

    public bool HasHandlers => _handlers.Length > 0;

    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers = HandlerArray.Append(_handlers, handler);
    }

    public void Remove(Action? handler) => _handlers = HandlerArray.RemoveLast(_handlers, handler);

    /// <summary>Calls every handler present when the raise began, in order. An exception from a handler stops the raise and reaches the raiser.</summary>
    public void Invoke()
    {
        var snapshot = _handlers;
        if (snapshot.Length == 0) return;
        foreach (var handler in snapshot) handler();
    }

    /// <summary>Drops every handler (test teardown; the game never clears a hub).</summary>
    public void Clear() => _handlers = [];
}
