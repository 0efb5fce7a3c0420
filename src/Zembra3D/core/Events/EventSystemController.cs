using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Core.Events;

/// <summary>
/// The game layer's typed message bus. A subscriber registers for one message type and keeps the
/// token it gets back; a send calls every subscriber of the message's exact run-time type (not of
/// its base types), synchronously, over a copy of the list so subscribers may unsubscribe meanwhile.
/// One instance lives on the controller registry; <see cref="CreatePersistent"/> makes one on its own.
/// </summary>
public sealed class EventSystemController : Component
{
    private Dictionary<Type, Dictionary<Guid, Subscription>>? _subscribers;
    private Dictionary<Guid, Type>? _guids;

    /// <summary>Creates the bus on a new object that is kept across scene loads.</summary>
    public static EventSystemController CreatePersistent(string objectName = nameof(EventSystemController))
    {
        var go = new GameObject(objectName);
        EngineObject.DontDestroyOnLoad(go);
        return go.AddComponent<EventSystemController>();
    }

    /// <summary>Registers <paramref name="subscriber"/> for messages of type <typeparamref name="T"/>; a second call adds a second entry with its own token.</summary>
    public Guid SubscribeToEvent<T>(ISubscribeToEvent<T> subscriber) where T : IEvent
    {
        ArgumentNullException.ThrowIfNull(subscriber);
        _subscribers ??= [];
        if (!_subscribers.TryGetValue(typeof(T), out var tokens)) _subscribers[typeof(T)] = tokens = [];
        _guids ??= [];
        var token = NewToken();
        _guids[token] = typeof(T);
        tokens[token] = new Subscription(subscriber, message => subscriber.OnEvent((T)message));
        return token;
    }

    /// <summary>Removes the subscription of <paramref name="token"/> and empties the caller's token; an unknown or empty token is ignored and kept.</summary>
    public void UnsubscribeFromEvent(ref Guid token)
    {
        if (_guids is null || !_guids.Remove(token, out var type)) return;
        if (_subscribers is null || !_subscribers.TryGetValue(type, out var tokens)) return;
        tokens.Remove(token);
        if (tokens.Count == 0) _subscribers.Remove(type);
        token = Guid.Empty;
    }

    /// <summary>Calls every subscriber of the message's run-time type; with none, writes the console warning "Could not send event {0}".</summary>
    public void SendEvent<T>(T data) where T : IEvent
    {
        if (data is null || _subscribers is null || !_subscribers.TryGetValue(data.GetType(), out var tokens))
        {
            EngineLog.Warning(string.Format("Could not send event {0}", data?.ToString() ?? ""));
            return;
        }
        var copy = tokens.Values.ToArray();
        foreach (var subscription in copy) subscription.Deliver(data);
    }

    /// <summary>Number of live subscriptions for <typeparamref name="T"/>.</summary>
    public int SubscriberCount<T>() where T : IEvent =>
        _subscribers is not null && _subscribers.TryGetValue(typeof(T), out var tokens) ? tokens.Count : 0;

    private Guid NewToken()
    {
        Guid token;
        do token = Guid.NewGuid();
        while (token == Guid.Empty || _guids!.ContainsKey(token));
        return token;
    }

    private sealed record Subscription(object Subscriber, Action<IEvent> Deliver);
}
