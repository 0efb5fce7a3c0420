/*
 * Pins down how EventSystemController delivers messages: who receives one, what subscription
 * tokens mean, and what happens when nobody listens. Tests create the bus on a CoreHost, subscribe
 * small listeners that count their calls, send a message and read the counters straight after, so
 * delivery has to happen within the send. The token returned by a subscription is what ends it
 * again. CoreHost records the engine log, which is where an undeliverable message shows up, as a
 * warning.
 */
using Zembra3D.Core.Events;
using Zembra3D.Core.Events.Messages;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Tests.Core;

public class EventSystemControllerTests
{
    [Fact]
    public void Send_reaches_subscribers_of_the_exact_run_time_type_only()
    {
        using var env = new CoreHost();
        var bus = EventSystemController.CreatePersistent();
        var baseListener = new Listener<BaseMessage>();
        var derivedListener = new Listener<DerivedMessage>();
        var streaks = new Listener<StreaksUpdatedEvent>();
        bus.SubscribeToEvent(baseListener);
        bus.SubscribeToEvent(derivedListener);
        bus.SubscribeToEvent(streaks);

        // The type argument says BaseMessage but the object is a DerivedMessage. Delivery goes by
        // the object's own type, so the base listener hears nothing.
        bus.SendEvent<BaseMessage>(new DerivedMessage());

        Assert.Equal(0, baseListener.Calls);
        Assert.Equal(1, derivedListener.Calls);
        Assert.Equal(0, streaks.Calls);
    }

    [Fact]
    public void Two_subscriptions_give_two_tokens_and_two_calls()
    {
        using var env = new CoreHost();
        var bus = EventSystemController.CreatePersistent();
        var listener = new Listener<ItemCollectEventItemCollectedInLevelEvent>();

        // The same listener subscribed twice counts as two subscriptions, so one send calls it
        // twice and each token can be given up separately.
        var first = bus.SubscribeToEvent(listener);
        var second = bus.SubscribeToEvent(listener);
        bus.SendEvent(new ItemCollectEventItemCollectedInLevelEvent(3));

        Assert.NotEqual(first, second);
        Assert.NotEqual(Guid.Empty, first);
        Assert.Equal(2, listener.Calls);
        Assert.Equal(3, listener.Last!.ItemsCollectedThisLevelSoFar);
    }

    [Fact]
    public void Unsubscribe_empties_the_token_and_ignores_it_afterwards()
    {
        using var env = new CoreHost();
        var bus = EventSystemController.CreatePersistent();
        var listener = new Listener<StreaksUpdatedEvent>();
        var token = bus.SubscribeToEvent(listener);

        // Passed by ref because the bus sets the caller's token to Guid.Empty, which makes the
        // repeated call below harmless.
        bus.UnsubscribeFromEvent(ref token);
        Assert.Equal(Guid.Empty, token);
        bus.UnsubscribeFromEvent(ref token);
        var unknown = Guid.NewGuid();
        bus.UnsubscribeFromEvent(ref unknown);
        Assert.NotEqual(Guid.Empty, unknown); // a token the bus never issued keeps its value

        bus.SendEvent(new StreaksUpdatedEvent());
        Assert.Equal(0, listener.Calls);
        // With its last subscriber gone, the type is treated like one that nobody ever subscribed
        // to, and the send warns.
        Assert.Contains(env.Log, e => e.Kind == LogKind.Warning && e.Message.StartsWith("Could not send event ") && e.Message.EndsWith(nameof(StreaksUpdatedEvent)));
    }

    [Fact]
    public void Sending_without_subscribers_or_without_message_only_warns()
    {
        using var env = new CoreHost();
        var bus = EventSystemController.CreatePersistent();

        bus.SendEvent(new LevelStartedEvent());
        // A null message has no run-time type to name, so its warning ends right after the space.
        bus.SendEvent<LevelStartedEvent>(null!);

        Assert.Equal(
            [$"Could not send event {typeof(LevelStartedEvent)}", "Could not send event "],
            env.Log.Where(e => e.Kind == LogKind.Warning).Select(e => e.Message));
    }

    /// <summary>
    /// One leaver subscribes before the stayer and one after, so the subscriptions change twice
    /// during a single send. All three must still be called once, and afterwards just the stayer is
    /// counted.
    /// </summary>
    [Fact]
    public void A_subscriber_leaving_during_a_send_does_not_stop_the_others()
    {
        using var env = new CoreHost();
        var bus = EventSystemController.CreatePersistent();
        var leaver = new SelfRemover(bus);
        var stayer = new Listener<CyclicEventEndedEvent>();
        leaver.Token = bus.SubscribeToEvent(leaver);
        bus.SubscribeToEvent(stayer);
        var otherLeaver = new SelfRemover(bus);
        otherLeaver.Token = bus.SubscribeToEvent(otherLeaver);

        bus.SendEvent(new CyclicEventEndedEvent());

        Assert.Equal(1, leaver.Calls);
        Assert.Equal(1, otherLeaver.Calls);
        Assert.Equal(1, stayer.Calls);
        Assert.Equal(1, bus.SubscriberCount<CyclicEventEndedEvent>());
    }

    [Fact]
    public void The_bus_survives_a_scene_load()
    {
        using var env = new CoreHost();
        // An empty scene is enough, as the test only needs the current one to be replaced; the
        // step after Load lets the change take place.
        env.Host.Scenes.Register(0, "Next", _ => { });
        var bus = EventSystemController.CreatePersistent();
        env.Host.Scenes.Load("Next");
        env.Host.Step();
        Assert.True(EngineObject.IsAlive(bus));
    }

    private class BaseMessage : IEvent;

    private sealed class DerivedMessage : BaseMessage;

    /// <summary>
    /// Counts deliveries and keeps the latest message; Last stays null until the first one arrives.
    /// </summary>
    private sealed class Listener<T> : ISubscribeToEvent<T> where T : IEvent
    {
        public int Calls { get; private set; }
        public T? Last { get; private set; }

        public void OnEvent(T data)
        {
            Calls++;
            Last = data;
        }
    }

    /// <summary>
    /// Ends its own subscription while being called, so the bus changes its subscribers in the
    /// middle of a send. Token has to be filled in after subscribing and before the send.
    /// </summary>
    private sealed class SelfRemover(EventSystemController bus) : ISubscribeToEvent<CyclicEventEndedEvent>
    {
        /// <summary>
        /// A field and not a property, because it is passed by ref to UnsubscribeFromEvent.
        /// </summary>
        public Guid Token;
        public int Calls { get; private set; }

        public void OnEvent(CyclicEventEndedEvent data)
        {
            Calls++;
            bus.UnsubscribeFromEvent(ref Token);
        }
    }
}
