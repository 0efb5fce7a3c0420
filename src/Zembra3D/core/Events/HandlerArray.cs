namespace Zembra3D.Core.Events;

/// <summary>
/// Copy-on-write handler lists for the multicast callbacks: every change builds a new array, so a
/// raise in progress keeps walking the list it started with and never has to copy it.
/// </summary>
internal static class HandlerArray
{
    public static TDelegate[] Append<TDelegate>(TDelegate[] handlers, TDelegate handler) where TDelegate : Delegate
    {
        var grown = new TDelegate[handlers.Length + 1];
        handlers.CopyTo(grown, 0);
        grown[^1] = handler;
        return grown;
    }

    /// <summary>Takes out the last entry equal to <paramref name="handler"/> (same target, same method); unchanged when there is none.</summary>
    public static TDelegate[] RemoveLast<TDelegate>(TDelegate[] handlers, TDelegate? handler) where TDelegate : Delegate
    {
        if (handler is null) return handlers;
        var index = Array.LastIndexOf(handlers, handler);
        if (index < 0) return handlers;
        if (handlers.Length == 1) return [];
        var shrunk = new TDelegate[handlers.Length - 1];
        Array.Copy(handlers, 0, shrunk, 0, index);
        Array.Copy(handlers, index + 1, shrunk, index, handlers.Length - index - 1);
        return shrunk;
    }
}
